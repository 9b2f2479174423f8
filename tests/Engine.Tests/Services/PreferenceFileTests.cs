using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();
    private readonly MemoryLogSink _sink = new();

    public PreferenceFileTests() => _log.AddSink(_sink);

    private string PrefsPath => _folder.File(PreferenceFile.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_each_kind_survive_a_reopen_and_read_as_default_under_another_kind()
    {
        var store = PreferenceFile.Open(PrefsPath, _log);
        store.SetInt("Coins", -2147483648);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        store.SetString("CurrentSkin", "Ninja \"é\" 关卡\n");
        store.SetString("Empty", "");
        store.Save();

        var again = PreferenceFile.Open(PrefsPath, _log);
        Assert.Equal(-2147483648, again.GetInt("Coins", 7));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Far"));
        Assert.Equal("Ninja \"é\" 关卡\n", again.GetString("CurrentSkin"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "absent"));
        // Another kind reads as the default, and the key still exists.
        Assert.Equal(5, again.GetInt("Volume", 5));
        Assert.Equal(2.5f, again.GetFloat("Coins", 2.5f));
        Assert.Equal("none", again.GetString("Coins", "none"));
        Assert.True(again.HasKey("Coins"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Save_writes_only_changes_keeps_the_previous_copy_and_makes_the_file_private()
    {
        var store = PreferenceFile.Open(PrefsPath, _log);
        store.Save();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.Save();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        store.SetInt("Coins", 2);
        Assert.False(store.HasUnsavedChanges);

        Assert.Equal(2, PreferenceFile.Open(PrefsPath, _log).GetInt("Coins"));
        Assert.Equal(1, PreferenceFile.Open(store.BackupPath, _log).GetInt("Coins"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, _folder.Names());
        Assert.Equal(written, File.GetLastWriteTimeUtc(PrefsPath));

        store.DeleteKey("Coins");
        store.Save();
        Assert.False(PreferenceFile.Open(PrefsPath, _log).HasKey("Coins"));
    }

    [Fact]
    public void The_installed_store_saves_at_the_end_of_a_frame_that_changed_it_and_on_quit()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths() });
        var store = PreferenceFile.Install(world);
        Assert.Same(store, world.Services.Get<IPreferenceStore>());

        store.SetInt("CurrentLevel", 3);
        world.RunFrame(0.02f);
        Assert.Equal(3, PreferenceFile.Open(PrefsPath, _log).GetInt("CurrentLevel"));

        store.SetString("CurrentHat", "Crown");
        world.Shutdown();
        Assert.Equal("Crown", PreferenceFile.Open(PrefsPath, _log).GetString("CurrentHat"));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "empty" },
        { "{\"format\":1,\"ints\":{\"Coins\":4}", "cut short" },
        { "[1]", "not an object" },
        { "{\"ints\":{\"Coins\":4}}", "no format" },
        { "{\"format\":2,\"ints\":{}}", "unknown format" },
        { "{\"format\":1,\"ints\":{\"Coins\":1.5}}", "fraction in ints" },
        { "{\"format\":1,\"ints\":{\"Coins\":3000000000}}", "int out of range" },
        { "{\"format\":1,\"ints\":{\"Coins\":\"4\"}}", "text in ints" },
        { "{\"format\":1,\"floats\":{\"Volume\":\"loud\"}}", "text in floats" },
        { "{\"format\":1,\"texts\":{\"CurrentSkin\":4}}", "number in texts" },
        { "{\"format\":1,\"ints\":{\"Coins\":4},\"texts\":{\"Coins\":\"4\"}}", "key in two sections" },
        { "{\"format\":1,\"ints\":{\"Coins\":4,\"Coins\":5}}", "key twice" },
        { "{\"format\":1,\"ints\":{\"Coins\":4},\"ints\":{\"Lives\":5}}", "section twice" },
        { "{\"format\":1,\"extras\":{}}", "unknown member" },
        { "{\"format\":1,\"ints\":[]}", "section not an object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_logged_and_replaced_by_a_good_backup(string content, string why)
    {
        File.WriteAllText(PrefsPath, content);
        File.WriteAllText(PrefsPath + ".bak", "{\"format\":1,\"ints\":{\"Coins\":9}}");

        var store = PreferenceFile.Open(PrefsPath, _log);

        Assert.True(9 == store.GetInt("Coins"), why);
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        Assert.Contains(_sink.MessagesAt(LogLevel.Error), m => m.Contains(PrefsPath, StringComparison.Ordinal) && m.Contains(aside, StringComparison.Ordinal));
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.Equal(9, PreferenceFile.Open(PrefsPath, _log).GetInt("Coins"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    public void A_good_backup_is_used_when_the_file_is_missing_or_a_folder_and_is_never_replaced_by_an_empty_state(string mainFile)
    {
        File.WriteAllText(PrefsPath + ".bak", "{\"format\":1,\"ints\":{\"CurrentLevel\":41}}");
        if (mainFile == "folder")
            Directory.CreateDirectory(PrefsPath);

        var store = PreferenceFile.Open(PrefsPath, _log);

        Assert.Equal(41, store.GetInt("CurrentLevel"));
        if (mainFile == "folder")
            Assert.Contains(_sink.MessagesAt(LogLevel.Error), m => m.Contains("is a folder", StringComparison.Ordinal));
        else
            Assert.Contains(_sink.MessagesAt(LogLevel.Warning), m => m.Contains("missing", StringComparison.Ordinal) && m.Contains(store.BackupPath, StringComparison.Ordinal));
        store.Save();
        store.SetInt("Coins", 5);
        store.Save();
        Assert.Equal(41, PreferenceFile.Open(store.BackupPath, _log).GetInt("CurrentLevel"));
        var again = PreferenceFile.Open(PrefsPath, _log);
        Assert.Equal((41, 5), (again.GetInt("CurrentLevel"), again.GetInt("Coins")));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void A_save_over_a_folder_says_so_and_leaves_no_temporary_file()
    {
        var store = PreferenceFile.Open(PrefsPath, _log);
        store.SetInt("Coins", 1);
        store.Save();
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        store.SetInt("Coins", 2);

        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_sink.MessagesAt(LogLevel.Error), m => m.Contains("is a folder", StringComparison.Ordinal));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void A_folder_in_the_backup_s_place_is_moved_aside_so_that_saves_work()
    {
        File.WriteAllText(PrefsPath, "{\"format\":1,\"ints\":{\"Coins\":3}}");
        Directory.CreateDirectory(PrefsPath + ".bak");

        var store = PreferenceFile.Open(PrefsPath, _log);
        store.SetInt("Coins", 4);
        store.Save();

        Assert.Contains(_sink.MessagesAt(LogLevel.Error), m => m.Contains("is a folder", StringComparison.Ordinal));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, PreferenceFile.Open(store.BackupPath, _log).GetInt("Coins"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_reads()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"format\":1,\"ints\":{\"Coins\":3}}"u8]);

        Assert.Equal(3, PreferenceFile.Open(PrefsPath, _log).GetInt("Coins"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_bad_file_with_a_bad_backup_starts_empty_and_keeps_both_aside()
    {
        File.WriteAllText(PrefsPath, "{");
        File.WriteAllText(PrefsPath + ".bak", "nonsense");

        var store = PreferenceFile.Open(PrefsPath, _log);

        Assert.Equal(0, store.Count);
        Assert.Equal(2, _folder.Names().Count(n => n.Contains(".corrupt-", StringComparison.Ordinal)));
        Assert.Equal(2, _sink.MessagesAt(LogLevel.Error).Count());
        store.SetInt("Coins", 1);
        store.Save();
        Assert.Equal(1, PreferenceFile.Open(PrefsPath, _log).GetInt("Coins"));
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_kept_for_the_next_try()
    {
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = PreferenceFile.Open(Path.Combine(blocked, PreferenceFile.FileName), _log);
        store.SetInt("Coins", 1);

        store.Save();
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Single(_sink.MessagesAt(LogLevel.Error));
    }
}
