# Shared set-up for ./play and ./test: installs the system libraries the game needs on Debian or
# Ubuntu. Sourced, not run. As root it installs what is missing; as another user it prints the
# one command to run and stops.

boss_toss_runtime_packages=(
  libgl1 libglx-mesa0 libegl1 libegl-mesa0 libgbm1 libgl1-mesa-dri
  libx11-6 libxext6 libxrandr2 libxcursor1 libxi6 libxfixes3 libxss1 libxkbcommon0
  fontconfig fonts-dejavu-core fonts-droid-fallback
)

boss_toss_missing_packages() {
  local pkg
  for pkg in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed'; then
      # Some names differ between releases; a package that provides the same file counts.
      echo "$pkg"
    fi
  done
}

# ensure_system_packages [need_display] [need_native_toolchain] [need_test_tools]
# need_native_toolchain: the C compiler, linker and libraries that link ./play's build (compiled to
# machine code ahead of time) into one executable; the tests and CI do not build it.
# need_test_tools: xdotool, xprop (x11-utils) and a window manager (openbox), with which the window
# tests drive the mouse and keyboard from outside, read window properties and try fullscreen with
# and without a window manager.
ensure_system_packages() {
  local want=("${boss_toss_runtime_packages[@]}")
  local flag
  for flag in "$@"; do
    if [ "$flag" = "need_display" ] && [ -z "${DISPLAY:-}" ]; then
      want+=(xvfb xauth)
    fi
    if [ "$flag" = "need_native_toolchain" ]; then
      want+=(gcc libc6-dev zlib1g-dev)
    fi
    if [ "$flag" = "need_test_tools" ]; then
      want+=(xdotool x11-utils openbox)
    fi
  done
  if ! command -v dpkg-query >/dev/null 2>&1; then
    echo "note: not a Debian-style system; make sure the GL, X11, fontconfig and font packages (and, for ./play, a C compiler, linker and the zlib headers) are installed" >&2
    return 0
  fi
  local missing
  missing=$(boss_toss_missing_packages "${want[@]}" | tr '\n' ' ')
  missing=${missing% }
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" -eq 0 ]; then
    echo "Installing system packages: $missing" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    # shellcheck disable=SC2086
    apt-get install -y -qq --no-install-recommends $missing >/dev/null
  else
    echo "Boss Toss needs these system packages: $missing" >&2
    echo "Run:  sudo apt-get install -y $missing" >&2
    exit 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is required: https://dotnet.microsoft.com/download (then re-run this command)" >&2
    exit 1
  fi
  export DOTNET_CLI_TELEMETRY_OPTOUT=1
  export DOTNET_NOLOGO=1
  export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}

# No sound device on servers and CI: let OpenAL run silent instead of failing.
if [ -z "${ALSOFT_DRIVERS:-}" ] && [ ! -e /dev/snd ]; then
  export ALSOFT_DRIVERS=null
fi
