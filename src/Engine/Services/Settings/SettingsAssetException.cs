namespace BossToss.Engine.Services.Settings;

/// <summary>
/// A settings asset that cannot be used: missing, not JSON, or a member that is unknown, of the
/// wrong type, names an unknown template or sprite, or holds an index out of range. The game
/// does not start with it.
/// </summary>
public sealed class SettingsAssetException : Exception
{
    public SettingsAssetException(string file, string? member, string problem, Exception? inner = null)
        : base(Describe(file, member, problem), inner)
    {
        File = file;
        Member = member;
        Problem = problem;
    }

    /// <summary>The asset's path under the assets folder.</summary>
    public string File { get; }

    /// <summary>The member's path inside the asset (<c>Units[2].Template</c>), or null for the whole file.</summary>
    public string? Member { get; }

    public string Problem { get; }

    private static string Describe(string file, string? member, string problem) =>
        member is null ? $"Settings asset '{file}': {problem}" : $"Settings asset '{file}', member '{member}': {problem}";
}
