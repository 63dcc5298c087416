using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The title strip of a zone's board: what paying the zone gives, with the picture of its kind. The
/// board grows upwards to hold it (over an upgrade zone's tag too), so the board's rectangle, which
/// the board layout keeps apart from the others, is all that is drawn.
/// </summary>
public class BoardTitle : Behaviour
{
    public const float Strip = 24f, Tag = 28f;

    public UIRect? body;
    public UIText? text;
    public UIImage? chip;

    public void Set(string title, ItemKind? kind, bool overTag = false)
    {
        if (text == null || body == null) return;
        var rect = GetComponent<UIRect>()!;
        bool shown = title.Length > 0;
        float height = body.Size.Y + (shown ? Strip + (overTag ? Tag : 0f) : 0f);
        rect.Size = new Vector2(rect.Size.X, height);
        // The panel keeps to the bottom of the board, the title to its top.
        body.Offset = new Vector2(0f, (height - body.Size.Y) / 2f);
        float y = -height / 2f + Strip / 2f;
        text.Text = title;
        text.gameObject.SetActive(shown);
        text.GetComponent<UIRect>()!.Offset = new Vector2(8f, y);
        if (chip == null) return;
        chip.gameObject.SetActive(kind != null && shown);
        chip.GetComponent<UIRect>()!.Offset = new Vector2(-84f, y);
        if (kind != null) chip.Sprite = kind.Icon;
    }
}
