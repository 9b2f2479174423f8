/*
 * Turns the command line into one immutable record of settings, or into null and one error
 * message. Parse starts from the defaults and swaps in a changed copy for each option, so when an
 * option is repeated its last use holds. The first bad argument ends the parse. Rules that join
 * two options are checked after the loop, so options may come in any order. On null the program
 * prints the message and the usage text to standard error and exits with code 2.
 */
using System.Globalization;

namespace BossToss.App;

/// <summary>The executable's own options (not the game's).</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Parse does not read this text, so an option or limit changed in its switch has to be changed
    /// here by hand.
    /// </summary>
    public const string Usage = """
        usage: boss-toss [options]
          --size WxH         window size in pixels (default: the largest 9:16 window the screen holds)
          --data-dir DIR     keep progress, logs and analytics in DIR instead of the user's folders
          --frames N         exit after N frames
          --screenshot FILE  save the picture of the last frame as PNG (needs --frames)
          --headless         no window: run the frame loop at a fixed 1/50 s step
          --log-file FILE    write the debug log to FILE (default: boss-toss.log in the state folder)
          --seed N           seed of the game's random source
          --dev              development mode (debug shortcuts; info lines also on standard output)
          --stats            show the frame statistics (F3) from the start
          --autoplay [careless]
                             a bot plays the game through the touch and keyboard input;
                             careless: now and then (by the seed) it plays a level to lose
          --help             print this and exit
        """;

    /// <summary>
    /// Without --size, these defaults give the window its shape (540:960 is 9:16) and the host fits
    /// it to the screen.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>The size came from --size; otherwise the window takes the largest size of that shape the screen holds.</summary>
    public bool SizeGiven { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; Parse lets through only 1 or more.
    /// </summary>
    public long? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null selects boss-toss.log in the state folder, where the log of the run before is first
    /// moved aside; a file named here is not moved.
    /// </summary>
    public string? LogFile { get; init; }
    /// <summary>
    /// Null makes the program seed from the tick count, so runs differ unless a seed is given.
    /// </summary>
    public int? Seed { get; init; }
    public bool Development { get; init; }
    public bool ShowStats { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>The bot plays some levels carelessly, at the chances of its settings asset.</summary>
    public bool AutoplayCareless { get; init; }
    public bool Help { get; init; }

    /// <summary>Parses the command line; on failure <paramref name="error"/> says what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's own index past it, so call it once per
            // option. At the end of the list, or before an argument starting with "--", it returns
            // null and leaves the index alone: "--autoplay --dev" gives null and --dev is read
            // next, while "--seed -5" gives "-5".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--dev":
                    options = options with { Development = true };
                    break;
                case "--stats":
                    options = options with { ShowStats = true };
                    break;
                case "--autoplay":
                {
                    var v = Value();
                    if (v is not (null or "careless"))
                    {
                        error = $"--autoplay takes nothing or 'careless', not '{v}'";
                        return null;
                    }
                    options = options with { Autoplay = true, AutoplayCareless = v is not null };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    // Digits only: signs, spaces and numbers too big for an int fail. A missing
                    // value leaves parts null and "540x960x2" gives three parts, so both fail the
                    // pattern before any index is used.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                    {
                        error = "--size needs WIDTHxHEIGHT, each from 64 to 16384, such as 540x960";
                        return null;
                    }
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // TryParse returns false for null, so a missing value gets the same message as
                    // a bad one.
                    if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }
                    options = options with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = "--seed needs a whole number";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                }
                case "--data-dir" or "--screenshot" or "--log-file":
                {
                    var v = Value();
                    // A blank path has to stop here, because HostChecks throws on an empty one
                    // instead of returning a message.
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = $"{arg} needs a path";
                        return null;
                    }
                    // The last arm serves --log-file; another path option added to the case label
                    // needs its own arm, or its value lands in LogFile.
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDir = v },
                        "--screenshot" => options with { ScreenshotPath = v },
                        _ => options with { LogFile = v },
                    };
                    break;
                }
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error = "--screenshot needs --frames N (the picture is taken after the last frame)";
            return null;
        }
        // The headless run is handed only the frame limit, so a screenshot path would be dropped
        // without a word.
        if (options.ScreenshotPath is not null && options.Headless)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return options;
    }
}
