/*
 * Shows one amount still needed and, when tracking, follows a scene object by converting its world
 * position to a canvas offset every frame. It is listed with the world boards only while enabled.
 */
using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The opening floors' small cost display: one number, an optional fill, and optionally kept over a
/// scene object on screen.
/// </summary>
public class UISourceTracker : Behaviour
{
    public Transform? targetObject;
    public Vector3 offset;
    public UIImage? fillImage;
    public UIText? firstResourceText;
    public UIText? secondResourceText;
    public bool isMinSized;
    public bool isTrack;
    public int maxAmount = 5;
    public bool fillVar;

    private Camera? mainCamera;
    private WorldBoards.Membership listed;

    protected override void OnEnabled() => listed.Join(this, tracker: true);
    protected override void OnDisabled() => listed.Leave(this, tracker: true);

    protected override void OnFirstFrame()
    {
        // Starts at zero scale and stays unseen until OpenUI grows it; displays with fillVar skip
        // both steps.
        if (isMinSized && !fillVar) transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (isTrack && targetObject != null) Track(targetObject);
    }

    private void Track(Transform target)
    {
        // The camera is looked up once and again only after it has died, not on every frame.
        if (mainCamera == null || !mainCamera.IsAlive) mainCamera = FindFirst<Camera>();
        var rect = GetComponent<UIRect>();
        if (mainCamera == null || rect == null) return;
        var s = mainCamera.WorldToScreenPoint(target.Position, Screen.Width, Screen.Height);
        // The offset is added in screen units before scaling, and its Z is not used.
        var point = new Vector2(s.X + offset.X, s.Y + offset.Y);
        var canvas = gameObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor(Screen) ?? 1f;
        var origin = canvas?.SafeRect(Screen) ?? new Rect(0, 0, Screen.Width, Screen.Height);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Screen point to canvas units: point (500, 300), safe origin (20, 40) and scale 2 give
        // (240, 130). The zero anchors above make the offset count from the parent's corner.
        rect.Offset = (point - new Vector2(origin.X, origin.Y)) / scale;
    }

    public void OpenUI()
    {
        if (!fillVar) transform.TweenScaleFrom(Vector3.Zero, new Vector3(0.5f), 0.5f);
    }

    /// <summary>Shows the amount still needed; a display with a fill shows the part already paid.</summary>
    public void firstResourceUpdate(int amount)
    {
        if (fillVar && fillImage != null)
        {
            // With maxAmount 5 and 2 still needed the fill goes to 0.6; a maximum of zero counts
            // as fully paid and avoids dividing by zero.
            float paid = maxAmount > 0 ? (maxAmount - amount) / (float)maxAmount : 1f;
            fillImage.TweenFill(paid, 0.1f);
        }
        if (firstResourceText == null) return;
        firstResourceText.Text = amount.ToString(CultureInfo.InvariantCulture);
        // Nothing here switches the label on again, so a later amount above zero stays hidden.
        if (amount == 0) firstResourceText.gameObject.SetActive(false);
    }
}
