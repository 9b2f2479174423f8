#!/bin/sh
# Starts the game (boss-toss.bin beside this file) with the runtime settings that the runtime
# reads only from the environment; a value already in the environment wins.
#
# A method's ahead-of-time code is compiled again with profile-guided optimisation once it has
# been called this many times (hexadecimal, 0x3E8 = 1,000; the runtime's own default is 30). At 30
# several thousand methods of the start, the menus and the level loads, each run only a few
# dozen times, were compiled twice more (once instrumented, once optimised), about 10 MB of code
# kept for the whole run; the fight's own methods run thousands of times a second and are
# optimised as before.
: "${DOTNET_TC_CallCountThreshold:=0x3E8}"
export DOTNET_TC_CallCountThreshold
# The young generation's budget: the runtime sizes it from the processor's cache (16 MB on a
# 32 MB cache) and keeps that much memory touched beside what lives; the game allocates little
# once a level runs, and 4 MB (hexadecimal 0x400000) keeps 6-7 MB less resident for a few more
# quick collections while a level loads.
: "${DOTNET_GCgen0size:=0x400000}"
export DOTNET_GCgen0size
# Through a link (a menu entry or a folder on the path), the game is beside the file linked to.
here=$(dirname "$(readlink -f "$0")")
exec "$here/boss-toss.bin" "$@"
