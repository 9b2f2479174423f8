/*
 * Loads the shipped ad settings through the settings catalogue, once as they are and then with one
 * member spoiled at a time. Every case writes its JSON to a temporary folder under the real file
 * name, so the shipped file is only read and error messages can be checked for that name.
 */
using System.Text.Json.Nodes;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Content;

namespace BossToss.Game.Tests.Advertising;

public sealed class AdsSettingsTests : IDisposable
{
    private static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, "assets", GameContent.AdsFile);

    private readonly TempFolder _folder = new();

    [Fact]
    public void The_shipped_settings_hold_a_full_length_key_that_prints_as_hidden()
    {
        var settings = Load(File.ReadAllText(ShippedFile));
        var key = settings.SdkKey.Reveal();

        Assert.Equal(AdsSettings.SdkKeyLength, key.Length);
        Assert.Equal("(hidden)", settings.SdkKey.ToString());
        // The whole settings object is printed too, since its text could show the key even when
        // the key's own text does not.
        Assert.DoesNotContain(key, $"{settings.SdkKey} {settings}", StringComparison.Ordinal);
        Assert.Equal(settings.AndroidInterstitialID, settings.InterstitialID);
        Assert.Equal(settings.AndroidRewardID, settings.RewardID);
    }

    /// <summary>
    /// The values are JSON, so a text carries its own quotes and 42 is a number.
    /// </summary>
    [Theory]
    // member, bad value → problem named in the message
    [InlineData("SdkKey", "\"short-key-short-key\"", "must be 86 characters long, not 19")]
    [InlineData("SdkKey", "42", "expected a text")]
    [InlineData("PrivacyPolicyUrl", "\"javascript:alert(1)\"", "only http and https links are opened")]
    [InlineData("AndroidRewardID", "\"\"", "must name an ad unit")]
    [InlineData("TimeBetweenInterstitial", "-5", "must not be negative")]
    public void Bad_settings_stop_the_load_naming_the_file_and_the_member_but_never_the_key(string member, string value, string problem)
    {
        var json = JsonNode.Parse(File.ReadAllText(ShippedFile))!.AsObject();
        // Only this member changes, so the expected error comes from it and not from another
        // setting.
        json[member] = JsonNode.Parse(value);

        var error = Assert.Throws<SettingsAssetException>(() => Load(json.ToJsonString()));

        Assert.Contains(GameContent.AdsFile, error.Message, StringComparison.Ordinal);
        Assert.Contains(member, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        // The bad key is this text twice over, so a message quoting even half of it would fail.
        Assert.DoesNotContain("short-key", error.Message, StringComparison.Ordinal);
    }

    private AdsSettings Load(string json)
    {
        var path = _folder.File(GameContent.AdsFile);
        // File.WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return SettingsAssetCatalog.Load(_folder.Path, new SettingsManifest().Add<AdsSettings>(GameContent.AdsFile)).All<AdsSettings>()[0];
    }

    public void Dispose() => _folder.Dispose();
}
