using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Consent;

/// <summary>
/// The terms-of-service dialog: a short text, links to the terms and to the privacy policy, and a button that
/// closes it and calls the close callback once.
/// </summary>
public sealed class TermsOfServiceDialog
{
    Action? onClosed;
    GameObject? root;

    public TermsOfServiceDialog(string termsUrl, string privacyUrl)
    {
        this.termsUrl = termsUrl ?? "";
        this.privacyUrl = privacyUrl ?? "";
    }

    public string termsUrl { get; }
    public string privacyUrl { get; }

    public const string Title = "Welcome to Wildfang";
    public const string Text = "Before you play, please read our Terms of Service and Privacy Policy. The game shows ads to stay free. "
        + "By choosing Accept you agree to the Terms of Service.";

    public bool isShowing => EngineObject.Alive(root);
    public bool isClosed { get; private set; }

    public Button? termsButton { get; private set; }
    public Button? privacyButton { get; private set; }
    public Button? acceptButton { get; private set; }

    /// <summary>Shows the dialog over everything; <paramref name="closed"/> runs once when the player accepts.</summary>
    public TermsOfServiceDialog Show(Action? closed)
    {
        if (isShowing || isClosed) return this;
        onClosed = closed;
        var size = new Vector2(540f, 300f);
        (root, GameObject card) = DialogLayout.Frame("TermsOfServiceDialog", Title, size);
        Ui.Text(card, "Text", Text, Ui.Top, new Vector2(0f, 70f), new Vector2(size.X - 60f, 84f), UiStyle.DialogTextSize, TextAlign.Top,
            color: UiStyle.textMuted, wrap: true);
        // The two documents side by side, then the one way on.
        termsButton = DialogLayout.Link(card, "Terms of Service", termsUrl, Ui.Top, new Vector2(-118f, 166f), 224f);
        privacyButton = DialogLayout.Link(card, "Privacy Policy", privacyUrl, Ui.Top, new Vector2(118f, 166f), 224f);
        acceptButton = Ui.Button(card, "Accept", "Accept and play", Close, Ui.Bottom, new Vector2(0f, -22f), new Vector2(240f, 52f));
        acceptButton.focusRole = FocusRole.Forward;
        return this;
    }

    public void Close()
    {
        if (isClosed) return;
        isClosed = true;
        OverlayLayers.Remove(root);
        root = null;
        Action? cb = onClosed;
        onClosed = null;
        cb?.Invoke();
    }
}
