namespace BossToss.Engine.Services.Consent;

/// <summary>
/// The terms-of-service dialog: a modal with the terms, a link to the privacy policy and an
/// accept control. The user can only accept; <c>onAccepted</c> runs once, on the main thread.
/// </summary>
public interface IConsentDialog
{
    bool IsShowing { get; }

    /// <summary>Opens the dialog. While it is open, a second request is ignored (and logged).</summary>
    void ShowTermsOfService(string termsUrl, string privacyPolicyUrl, Action onAccepted);
}
