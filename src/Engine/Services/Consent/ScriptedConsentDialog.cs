namespace BossToss.Engine.Services.Consent;

/// <summary>A consent dialog for tests: records each request and accepts when the test says so.</summary>
public sealed class ScriptedConsentDialog : IConsentDialog
{
    private readonly List<(string TermsUrl, string PrivacyPolicyUrl)> _requests = new();
    private Action? _onAccepted;

    public bool IsShowing { get; private set; }

    /// <summary>Every request, also those ignored because the dialog was open.</summary>
    public IReadOnlyList<(string TermsUrl, string PrivacyPolicyUrl)> Requests => _requests;

    public void ShowTermsOfService(string termsUrl, string privacyPolicyUrl, Action onAccepted)
    {
        ArgumentNullException.ThrowIfNull(onAccepted);
        _requests.Add((termsUrl, privacyPolicyUrl));
        if (IsShowing)
            return;
        IsShowing = true;
        _onAccepted = onAccepted;
    }

    /// <summary>The user accepts: runs the callback. False when the dialog was not open.</summary>
    public bool Accept()
    {
        if (!IsShowing)
            return false;
        IsShowing = false;
        var callback = _onAccepted;
        _onAccepted = null;
        callback?.Invoke();
        return true;
    }
}
