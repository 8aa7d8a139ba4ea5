/*
 * Collects consent sections and policy links, shows them as one modal card, and stores the answers
 * when the player closes it. Calls run in one direction: add sections and links, then Show, then
 * Close, which the card's button also calls. Show builds the card through DialogLayout and Ui and
 * keeps each switch by section id; Close reads those switches back into ConsentState. An instance
 * that has been closed cannot be shown again.
 */
using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Packages.Interface;
using Wildfang.Packages.Overlay;

namespace Wildfang.Packages.Consent;

/// <summary>
/// The consent dialog: sections with a toggle each, a list of privacy-policy links and a button that saves the
/// answers (see <see cref="ConsentState"/>) and closes it. A sequence waits for it with <see cref="WaitUntilClosed"/>.
/// </summary>
public sealed class ConsentDialog
{
    readonly List<ConsentSection> sectionList = new();
    readonly List<(string url, string caption)> links = new();
    /// <summary>
    /// Filled by Show and read by Close, keyed by section id; if two sections share an id, the
    /// later switch replaces the earlier one here and answers for both.
    /// </summary>
    readonly Dictionary<string, Toggle> toggles = new();
    readonly List<Button> linkButtonList = new();
    GameObject? root;

    public const string Title = "Your privacy";

    public readonly GameEvent onClosed = new();

    public IReadOnlyList<ConsentSection> sections => sectionList;

    /// <summary>
    /// Builds a new list on each read, in the order the links were added.
    /// </summary>
    public IReadOnlyList<string> privacyPolicies
    {
        get
        {
            var list = new List<string>(links.Count);
            foreach (var l in links) list.Add(l.url);
            return list;
        }
    }

    /// <summary>
    /// Follows the life of the cover object, so it also turns false if something other than Close
    /// destroys the cover.
    /// </summary>
    public bool isShowing => EngineObject.Alive(root);
    public bool isClosed { get; private set; }

    public Button? closeButton { get; private set; }
    public IReadOnlyList<Button> linkButtons => linkButtonList;

    public ConsentDialog AddSection(ConsentSection section)
    {
        // A null section, or one added once the dialog is up or closed, is ignored without an
        // error, since the rows are built only in Show.
        if (section != null && !isShowing && !isClosed) sectionList.Add(section);
        return this;
    }

    public ConsentDialog AddSection(string id, string title, string description, bool initialValue)
        => AddSection(new ConsentSection(id ?? "", title ?? "", description ?? "", initialValue));

    public ConsentDialog AddPrivacyPolicy(string url, string? caption = null)
    {
        // Only a null caption is derived from the address; an empty one is kept as given.
        if (!isShowing && !isClosed) links.Add((url ?? "", caption ?? DialogLayout.CaptionOf(url ?? "")));
        return this;
    }

    /// <summary>The toggle of a shown section, or null.</summary>
    public Toggle? GetToggle(string sectionId) => toggles.TryGetValue(sectionId, out Toggle? t) ? t : null;

    public ConsentDialog Show()
    {
        if (isShowing || isClosed) return this;
        const float width = 640f, inner = 584f, sectionHeight = 96f, linkStep = DialogLayout.LinkHeight + 4f;
        // Title area 70, 104 per section, 28 for the links caption plus 32 per link, and 82 for
        // the button: two sections and one link give 70 + 208 + 60 + 82 = 420. The next line caps
        // the card at 470.
        float height = 70f + sectionList.Count * (sectionHeight + 8f) + (links.Count > 0 ? 28f + links.Count * linkStep : 0f) + 82f;
        height = MathF.Min(height, 470f);
        (root, GameObject card) = DialogLayout.Frame("ConsentDialog", Title, new Vector2(width, height));
        float y = 68f;
        foreach (ConsentSection s in sectionList)
        {
            // One well per section: its title and switch on the first line, the explanation under them.
            GameObject w = Ui.Box(card, "Section " + s.id, Ui.Top, new Vector2(0f, y), new Vector2(inner + 16f, sectionHeight),
                UiStyle.hudBox, 10f, blocksPointer: false);
            Ui.Text(w, "SectionTitle", s.title, Ui.TopLeft, new Vector2(16f, 10f), new Vector2(inner - 90f, 28f), 20f, TextAlign.Left, bold: true);
            Toggle toggle = Ui.Element(w, "Toggle " + s.id, Ui.TopRight, new Vector2(-14f, 10f), new Vector2(58f, 30f)).AddComponent<Toggle>();
            toggle.onColor = UiStyle.success;
            toggle.offColor = UiStyle.secondary;
            // Sets the starting position without raising the toggle's change event.
            toggle.SetIsOnWithoutNotify(s.initialValue);
            toggles[s.id] = toggle;
            Ui.Text(w, "SectionText", s.description, Ui.TopLeft, new Vector2(16f, 44f), new Vector2(inner - 16f, sectionHeight - 52f),
                UiStyle.SmallSize, TextAlign.TopLeft, color: UiStyle.textMuted, wrap: true);
            y += sectionHeight + 8f;
        }
        if (links.Count > 0)
        {
            Ui.Text(card, "LinksCaption", "Privacy policies of our partners", Ui.Top, new Vector2(0f, y), new Vector2(inner, 22f),
                UiStyle.SmallSize, TextAlign.Left, color: UiStyle.textMuted);
            y += 28f;
        }
        foreach (var (url, caption) in links)
        {
            linkButtonList.Add(DialogLayout.Link(card, caption, url, Ui.Top, new Vector2(0f, y), inner + 16f));
            y += linkStep;
        }
        closeButton = Ui.Button(card, "Close", "Save and close", Close, Ui.Bottom, new Vector2(0f, -18f), new Vector2(240f, 50f));
        closeButton.focusRole = FocusRole.Forward | FocusRole.Back;
        return this;
    }

    /// <summary>Saves every section's answer, removes the dialog and raises <see cref="onClosed"/>.</summary>
    public void Close()
    {
        if (isClosed || !isShowing) return;
        // Set before anything else, so a listener that calls Close again returns at once.
        isClosed = true;
        // A section without a switch falls back to its initial value.
        foreach (ConsentSection s in sectionList)
            ConsentState.Set(s.id, toggles.TryGetValue(s.id, out Toggle? t) ? t.isOn : s.initialValue);
        OverlayLayers.Remove(root);
        root = null;
        // Raised last, so listeners find the answers stored and the dialog gone.
        onClosed.Invoke();
    }

    /// <summary>For a sequence: waits frame by frame until the dialog is closed (at once if it already is).</summary>
    public IEnumerator<Wait> WaitUntilClosed()
    {
        while (!isClosed) yield return Wait.Frame;
    }
}
