using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Rendering;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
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
    readonly Dictionary<string, Toggle> toggles = new();
    readonly List<Button> linkButtonList = new();
    GameObject? root;

    public const string Title = "Your privacy";

    public readonly GameEvent onClosed = new();

    public IReadOnlyList<ConsentSection> sections => sectionList;

    public IReadOnlyList<string> privacyPolicies
    {
        get
        {
            var list = new List<string>(links.Count);
            foreach (var l in links) list.Add(l.url);
            return list;
        }
    }

    public bool isShowing => EngineObject.Alive(root);
    public bool isClosed { get; private set; }

    public Button? closeButton { get; private set; }
    public IReadOnlyList<Button> linkButtons => linkButtonList;

    public ConsentDialog AddSection(ConsentSection section)
    {
        if (section != null && !isShowing && !isClosed) sectionList.Add(section);
        return this;
    }

    public ConsentDialog AddSection(string id, string title, string description, bool initialValue)
        => AddSection(new ConsentSection(id ?? "", title ?? "", description ?? "", initialValue));

    public ConsentDialog AddPrivacyPolicy(string url, string? caption = null)
    {
        if (!isShowing && !isClosed) links.Add((url ?? "", caption ?? DialogLayout.CaptionOf(url ?? "")));
        return this;
    }

    /// <summary>The toggle of a shown section, or null.</summary>
    public Toggle? GetToggle(string sectionId) => toggles.TryGetValue(sectionId, out Toggle? t) ? t : null;

    public ConsentDialog Show()
    {
        if (isShowing || isClosed) return this;
        const float width = 660f, inner = 600f;
        float sectionHeight = 118f;
        float height = 70f + sectionList.Count * sectionHeight + links.Count * 27f + 84f;
        height = MathF.Min(height, 470f);
        (Image cover, Transform card) = DialogLayout.Frame("ConsentDialog", Title, new Vector2(width, height));
        root = cover.gameObject;
        float y = 60f;
        foreach (ConsentSection s in sectionList)
        {
            OverlayUi.Text(card, "SectionTitle", s.title, 21f, DialogLayout.ink, DialogLayout.topCentre, new Vector2(-40f, y), new Vector2(inner - 80f, 28f), TextAlign.Left, bold: true);
            GameObject tgo = OverlayUi.Child(card, "Toggle " + s.id);
            OverlayUi.Rect(tgo).Place(new Vector2(1f, 0f), new Vector2(-34f, y), new Vector2(56f, 28f));
            Toggle toggle = tgo.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(s.initialValue);
            toggles[s.id] = toggle;
            OverlayUi.Text(card, "SectionText", s.description, 16f, DialogLayout.soft, DialogLayout.topCentre, new Vector2(0f, y + 32f), new Vector2(inner, 80f), TextAlign.TopLeft, wrap: true);
            y += sectionHeight;
        }
        foreach (var (url, caption) in links)
        {
            linkButtonList.Add(DialogLayout.Link(card, caption, url, y, inner));
            y += 27f;
        }
        closeButton = OverlayUi.Button(card, "Close", "Save and close", DialogLayout.accept, Color.white,
            new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(240f, 46f), Close, 21f);
        closeButton.cornerRadius = 22f;
        return this;
    }

    /// <summary>Saves every section's answer, removes the dialog and raises <see cref="onClosed"/>.</summary>
    public void Close()
    {
        if (isClosed || !isShowing) return;
        isClosed = true;
        foreach (ConsentSection s in sectionList)
            ConsentState.Set(s.id, toggles.TryGetValue(s.id, out Toggle? t) ? t.isOn : s.initialValue);
        OverlayUi.Remove(root);
        root = null;
        onClosed.Invoke();
    }

    /// <summary>For a sequence: waits frame by frame until the dialog is closed (at once if it already is).</summary>
    public IEnumerator<Wait> WaitUntilClosed()
    {
        while (!isClosed) yield return Wait.Frame;
    }
}
