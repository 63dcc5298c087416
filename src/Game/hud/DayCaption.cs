using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The day's caption: large at the top centre while the day opens, then, a few seconds after the
/// player has control, it glides into the top right corner over the hands' counter and stays there
/// small. Left in the middle it would hide the safe's zone and board, which lie straight ahead.
/// </summary>
public class DayCaption : Behaviour
{
    public charController? player;
    /// <summary>Seconds of play before the caption leaves the middle, and the glide's length.</summary>
    public float afterControl = 3f, glideSeconds = 0.6f;
    /// <summary>Where it rests: the rectangle's anchor, pivot, offset and size, and the text's size.</summary>
    public Vector2 cornerAnchor = new(1f, 0f), cornerPivot = new(1f, 0f), cornerOffset = new(-16f, 56f), cornerSize = new(150f, 36f);
    public float cornerFontSize = 26f;
    /// <summary>The branch's line under the caption: it goes when the caption does.</summary>
    public GameObject? branchLine;

    private UIRect? rect;
    private UIText? text;
    private Vector2 anchor, pivot, offset, size;
    private float fontSize;
    private float played;

    /// <summary>True once the caption rests in its corner.</summary>
    public bool InCorner { get; private set; }

    protected override void OnCreate()
    {
        rect = GetComponent<UIRect>();
        text = GetComponent<UIText>();
        if (rect == null || text == null) return;
        (anchor, pivot, offset, size, fontSize) = (rect.AnchorMin, rect.Pivot, rect.Offset, rect.Size, text.FontSize);
    }

    protected override void OnFrame()
    {
        if (InCorner || rect == null || text == null || player == null || !player.isGameStarted) return;
        played += Time.deltaTime;
        if (played < afterControl) return;
        branchLine?.SetActive(false);
        float t = MathX.Clamp01((played - afterControl) / MathF.Max(0.01f, glideSeconds));
        float k = t * t * (3f - 2f * t);
        rect.AnchorMin = rect.AnchorMax = Vector2.Lerp(anchor, cornerAnchor, k);
        rect.Pivot = Vector2.Lerp(pivot, cornerPivot, k);
        rect.Offset = Vector2.Lerp(offset, cornerOffset, k);
        rect.Size = Vector2.Lerp(size, cornerSize, k);
        text.FontSize = fontSize + (cornerFontSize - fontSize) * k;
        if (t >= 1f) InCorner = true;
    }
}
