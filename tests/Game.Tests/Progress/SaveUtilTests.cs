/*
 * Exercises storing a whole record as JSON text under one preference key and reading it back. A
 * small record type with its own generated serializer metadata is passed to the save and load
 * calls, and the tests compare both the raw text and the rebuilt object. They cover the exact
 * format, the absence of a record, partial or extended text, and broken text.
 */
using System.Text.Json.Serialization;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Progress;

/// <summary>
/// The order of the fields is the order in the expected JSON, and the non-zero defaults let a test
/// tell a member missing from the text from one reset to zero.
/// </summary>
public sealed class Tally
{
    public int wins = 3;
    public string label = "start";
    public int aLoss;
    public float seconds = 1.5f;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Tally))]
internal sealed partial class TallyJson : JsonSerializerContext;

public sealed class SaveUtilTests : IDisposable
{
    /// <summary>
    /// The metadata comes from a context that includes fields; Tally has no properties, so without
    /// that option nothing would be written.
    /// </summary>
    private static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo<Tally> Record = TallyJson.Default.Tally;

    private readonly TestWorld _t = new();

    [Fact]
    public void A_record_is_stored_as_compact_json_in_declaration_order_and_reads_back_equal()
    {
        SaveUtil.SetObjectValue("PlayerData", new Tally { wins = 10, label = "a \"b\"", aLoss = -2 }, Record);

        Assert.Equal("{\"wins\":10,\"label\":\"a \\u0022b\\u0022\",\"aLoss\":-2,\"seconds\":1.5}", _t.Preferences.GetString("PlayerData"));
        var back = SaveUtil.GetObjectValue("PlayerData", Record);
        Assert.NotNull(back);
        Assert.Equal((10, "a \"b\"", -2, 1.5f), (back.wins, back.label, back.aLoss, back.seconds));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    public void No_record_is_stored_as_the_empty_text_and_an_absent_or_empty_text_is_no_record(string? stored, string expected)
    {
        // A null case leaves the key unset, so the first read meets an absent key rather than an
        // empty text.
        if (stored is not null)
            _t.Preferences.SetString("PlayerData", stored);
        Assert.Null(SaveUtil.GetObjectValue("PlayerData", Record));

        SaveUtil.SetObjectValue("PlayerData", null, Record);

        // The fallback "absent" would come back if saving null removed the key, so this proves an
        // empty text was really stored.
        Assert.Equal(expected, _t.Preferences.GetString("PlayerData", "absent"));
        Assert.Null(SaveUtil.GetObjectValue("PlayerData", Record));
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        _t.Preferences.SetString("PlayerData", "{\"aLoss\":4,\"extra\":[1,2]}");

        var back = SaveUtil.GetObjectValue("PlayerData", Record);

        Assert.NotNull(back);
        Assert.Equal((3, "start", 4, 1.5f), (back.wins, back.label, back.aLoss, back.seconds));
    }

    [Fact]
    public void Text_that_is_not_a_record_is_logged_reads_as_none_and_stays_stored()
    {
        _t.Preferences.SetString("PlayerData", "{\"wins\":");

        Assert.Null(SaveUtil.GetObjectValue("PlayerData", Record));

        Assert.Contains(_t.Log.MessagesAt(BossToss.Engine.Diagnostics.LogLevel.Error), m => m.StartsWith("The record stored under \"PlayerData\" is not a Tally"));
        // A failed read must not erase or overwrite the text.
        Assert.Equal("{\"wins\":", _t.Preferences.GetString("PlayerData"));
    }

    public void Dispose() => _t.Dispose();
}
