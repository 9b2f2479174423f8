using BossToss.Engine.Services.Settings;

namespace BossToss.Engine.Services.Consent;

/// <summary>
/// The words of the in-game consent dialog (a settings asset): the game writes its own terms,
/// the engine only lays them out. Every text must be there.
/// </summary>
public sealed record ConsentDialogSettings : ICheckedSettings
{
    public string Title { get; init; } = "";

    /// <summary>The terms themselves, one paragraph; the dialog breaks it into lines.</summary>
    public string TermsText { get; init; } = "";

    /// <summary>The caption of the link that opens the privacy policy.</summary>
    public string LinkText { get; init; } = "";

    /// <summary>The caption of the accept control.</summary>
    public string AcceptText { get; init; } = "";

    public IEnumerable<SettingsProblem> FindProblems()
    {
        foreach (var (name, text) in new[] { (nameof(Title), Title), (nameof(TermsText), TermsText), (nameof(LinkText), LinkText), (nameof(AcceptText), AcceptText) })
        {
            if (string.IsNullOrWhiteSpace(text))
                yield return new(name, "must not be empty");
        }
    }
}
