using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.UI;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Makes one level of the grid stand out: each row of level buttons is a strip sized by its own centre marker, and
/// this puts the marker of the row holding the chosen level under that level and parks the other rows' markers
/// beyond their strips. The chosen level is the one the pointer is over or the keys and gamepad have focused, and
/// otherwise the furthest open level, the one the player is up to.
/// </summary>
public sealed class LevelStripFocus : Component
{
    /// <summary>Far enough beyond any strip that every button of a parked row is at its smallest.</summary>
    const float ParkedX = 10000f;

    public ScrollRectSnap[] rows = Array.Empty<ScrollRectSnap>();

    protected override void onFrame()
    {
        Button? chosen = Chosen();
        foreach (ScrollRectSnap row in rows)
        {
            if (row?.center == null) continue;
            Button? inRow = Array.IndexOf(row.btn, chosen) >= 0 ? chosen : null;
            row.center.anchoredPosition = inRow != null ? inRow.rectTransform.anchoredPosition : new Vector2(ParkedX, 0f);
        }
    }

    Button? Chosen()
    {
        Button? upTo = null;
        foreach (ScrollRectSnap row in rows)
            foreach (Button b in row?.btn ?? Array.Empty<Button>())
            {
                if (b == null || b.isDestroyed) continue;
                if (b.isHovered) return b;
                if (b.focusRole.HasFlag(FocusRole.Forward)) upTo = b;
            }
        return upTo;
    }
}
