using System.Diagnostics;
using FontStashSharp;

namespace BossToss.Engine.Desktop.Text;

/// <summary>
/// The game's fonts, found through fontconfig: a Latin font first, then a CJK-capable fallback,
/// in one font system so that mixed text such as "关卡 1" draws in one call. Glyphs no font has
/// are skipped silently, so the order matters: the CJK font has no Latin letters or digits.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans"];

    /// <summary>Where Debian and Ubuntu put the first of <see cref="LatinFamilies"/>.</summary>
    private const string KnownLatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private FontLibrary(FontSystem system, IReadOnlyList<string> files)
    {
        System = system;
        Files = files;
    }

    public FontSystem System { get; }

    /// <summary>The font files in fallback order.</summary>
    public IReadOnlyList<string> Files { get; }

    public SpriteFontBase Get(float size) => System.GetFont(size);

    /// <summary>
    /// Pixels a side of a page of rasterised glyphs (a 1 MB texture; the library's default page
    /// is 4 MB): the glyphs of a session through the menus, windows and fights fit in one, and a
    /// full page starts another.
    /// </summary>
    public const int GlyphPageSize = 512;

    /// <summary>
    /// Loads the system fonts; throws with advice when no usable font is installed. Without
    /// fontconfig only the usual Latin font file is tried, and <paramref name="log"/> says so once.
    /// </summary>
    public static FontLibrary LoadSystemFonts(DebugLog? log = null)
    {
        var search = new FontSearch(log);
        var files = new List<string>();
        var latin = search.FindLatinFont();
        if (latin is not null)
            files.Add(latin);
        var cjk = search.FindCjkFont();
        if (cjk is not null && !files.Contains(cjk))
            files.Add(cjk);
        if (files.Count == 0)
            throw new FileNotFoundException("No font found through fontconfig. Install fonts-dejavu-core and fonts-droid-fallback.");

        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f,
            KernelWidth = 1,
            KernelHeight = 1,
            TextureWidth = GlyphPageSize,
            TextureHeight = GlyphPageSize,
        });
        foreach (var file in files)
            system.AddFont(LoadFontData(file));
        return new FontLibrary(system, files);
    }

    public void Dispose() => System.Dispose();

    private static bool IsFontFile(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
         || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static byte[] LoadFontData(string path)
    {
        var data = File.ReadAllBytes(path);
        return TrueTypeCollection.IsCollection(data) ? TrueTypeCollection.ExtractFirstFont(data) : data;
    }

    /// <summary>One look through fontconfig; a missing tool is logged once, not per query.</summary>
    private sealed class FontSearch(DebugLog? log)
    {
        private bool _toolMissingLogged;

        public string? FindLatinFont()
        {
            foreach (var family in LatinFamilies)
            {
                foreach (var file in FontConfig("fc-list", $"{family}:style=Book", "file"))
                {
                    if (IsFontFile(file))
                        return file;
                }
                foreach (var file in FontConfig("fc-list", family, "file"))
                {
                    if (IsFontFile(file) && !file.Contains("Bold", StringComparison.OrdinalIgnoreCase) && !file.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
                        return file;
                }
            }
            return File.Exists(KnownLatinFont) ? KnownLatinFont : FontConfig("fc-match", "sans", "file").FirstOrDefault(IsFontFile);
        }

        public string? FindCjkFont()
        {
            var candidates = FontConfig("fc-list", ":lang=zh", "file").Where(IsFontFile).ToList();
            // Prefer a plain TrueType file; a collection works after extracting its first font.
            return candidates.OrderBy(f => f.Contains("DroidSansFallback", StringComparison.Ordinal) ? 0 : 1)
                .ThenBy(f => f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
                .FirstOrDefault();
        }

        /// <summary>Runs a fontconfig tool with plain arguments (no shell) and returns its output lines.</summary>
        private IEnumerable<string> FontConfig(string tool, string pattern, string element)
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(pattern);
            if (tool == "fc-match")
            {
                start.ArgumentList.Add("-f");
                start.ArgumentList.Add($"%{{{element}}}\n");
            }
            else
            {
                start.ArgumentList.Add(element);
            }
            try
            {
                using var process = Process.Start(start);
                if (process is null)
                    return [];
                var output = process.StandardOutput.ReadToEnd();
                process.WaitForExit(5000);
                return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(line => line.TrimEnd(':'))
                    .OrderBy(line => line, StringComparer.Ordinal)
                    .ToList();
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                if (!_toolMissingLogged)
                {
                    _toolMissingLogged = true;
                    log?.Warning($"fontconfig's {tool} could not be run ({e.Message}): only {KnownLatinFont} is tried, and there is no CJK fallback. Install fontconfig.");
                }
                return [];
            }
        }
    }
}
