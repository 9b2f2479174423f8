namespace BossToss.TestSupport;

/// <summary>A private folder under the system's temporary folder, removed with everything in it at dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boss-toss-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    /// <summary>Data here, state in <c>state/</c>, and assets from <paramref name="assets"/> (default: <c>assets/</c> here).</summary>
    public EnginePaths EnginePaths(string? assets = null) =>
        new(Path, System.IO.Path.Combine(Path, "state"), assets ?? System.IO.Path.Combine(Path, "assets"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaner; a test must not fail on its cleanup.
        }
    }
}
