namespace BossToss.Engine.Services.Consent;

/// <summary>
/// The consent dialog drawn by the game over everything else. A press on the link opens the
/// privacy policy through the world's <see cref="ILinkOpener"/>; a press on the accept control (or
/// Enter) closes the dialog and runs the callback. Input is read at the start of the frame.
/// Scripts and headless runs answer it with <see cref="Accept"/>.
/// </summary>
public sealed class InGameConsentDialog : EngineSystem, IConsentDialog, IServiceOverlay
{
    private Action? _onAccepted;

    public InGameConsentDialog(ConsentDialogSettings text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
    }

    /// <summary>The dialog's words, from the game's settings.</summary>
    public ConsentDialogSettings Text { get; }

    public bool IsShowing { get; private set; }

    public bool IsOpen => IsShowing;

    public string TermsUrl { get; private set; } = "";

    public string PrivacyPolicyUrl { get; private set; } = "";

    /// <summary>Adds the dialog to <paramref name="world"/> as its <see cref="IConsentDialog"/> and as a service overlay.</summary>
    public static InGameConsentDialog Install(GameWorld world, ConsentDialogSettings text)
    {
        ArgumentNullException.ThrowIfNull(world);
        var dialog = world.AddSystem(new InGameConsentDialog(text));
        world.Services.Set<IConsentDialog>(dialog);
        ServiceOverlays.Of(world).Add(dialog);
        return dialog;
    }

    public void ShowTermsOfService(string termsUrl, string privacyPolicyUrl, Action onAccepted)
    {
        ArgumentNullException.ThrowIfNull(termsUrl);
        ArgumentNullException.ThrowIfNull(privacyPolicyUrl);
        ArgumentNullException.ThrowIfNull(onAccepted);
        if (IsShowing)
        {
            World.Log.Warning("The terms dialog is already open; the second request is ignored.");
            return;
        }
        TermsUrl = termsUrl;
        PrivacyPolicyUrl = privacyPolicyUrl;
        _onAccepted = onAccepted;
        IsShowing = true;
    }

    /// <summary>The user accepted: closes the dialog and runs the callback. False when it was not open.</summary>
    public bool Accept()
    {
        if (!IsShowing)
            return false;
        IsShowing = false;
        var callback = _onAccepted;
        _onAccepted = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
        return true;
    }

    /// <summary>Opens the privacy policy link; false when the dialog is closed or the link was refused.</summary>
    public bool OpenPrivacyPolicy()
    {
        if (!IsShowing)
            return false;
        if (World.Services.TryGet<ILinkOpener>() is not { } opener)
        {
            World.Log.Warning("No link opener is installed; the privacy policy cannot be opened.");
            return false;
        }
        return opener.Open(PrivacyPolicyUrl);
    }

    protected internal override void ReadInput()
    {
        if (!IsShowing)
            return;
        var input = World.Input;
        // The dialog is modal: nothing under it hears this frame's presses, the one that closes it included.
        if (input.GetKeyDown(Key.Enter))
        {
            input.Consume();
            Accept();
            return;
        }
        if (!input.PointerPressed)
        {
            input.Consume();
            return;
        }
        var layout = OverlayLayout.Consent(input.ScreenWidth, input.ScreenHeight);
        var point = OverlayLayout.PointerOnScreen(input);
        input.Consume();
        if (layout.Accept.Contains(point.X, point.Y))
            Accept();
        else if (layout.Link.Contains(point.X, point.Y))
            OpenPrivacyPolicy();
    }
}
