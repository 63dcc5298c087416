using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Small helpers the area builders share: shapes, walls, markers, trigger areas and canvas pieces.</summary>
public static class SceneKit
{
    public const float WallHeight = 2.6f;
    public const float WallThickness = 0.4f;

    /// <summary>A scene object, or a part of a template when the parent belongs to one.</summary>
    public static GameObject Create(Scene s, string name, Transform? parent = null) =>
        parent != null && parent.gameObject.IsTemplate ? s.CreateTemplateChild(name, parent.gameObject) : s.Create(name, parent);

    public static GameObject Obj(Scene s, string name, Vector3 at, Transform? parent = null)
    {
        var go = Create(s, name, parent);
        if (parent == null) go.transform.Position = at;
        else go.transform.LocalPosition = at;
        return go;
    }

    public static GameObject Marker(Scene s, string name, Vector3 at, float yaw = 0f, Transform? parent = null)
    {
        var go = Obj(s, name, at, parent);
        go.transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    public static GameObject Tagged(Scene s, string name, string tag, Vector3 at, float yaw = 0f, Transform? parent = null)
    {
        var go = Marker(s, name, at, yaw, parent);
        go.tag = tag;
        return go;
    }

    public static Shape AddShape(GameObject go, ShapeKind kind, Vector3 size, Color color, Vector3 offset = default)
    {
        var sh = go.AddComponent<Shape>();
        sh.Kind = kind;
        sh.Size = size;
        sh.Color = color;
        sh.Offset = offset;
        return sh;
    }

    /// <summary>
    /// How the window finishes an object's shape: edges bevelled by <paramref name="bevel"/> metres, and a
    /// pattern (tiles, boards, a wall's skirting) of <paramref name="scale"/> metres in a second tone.
    /// </summary>
    public static GameObject Finish(GameObject go, float bevel, SurfacePattern pattern = SurfacePattern.None, float scale = 1f, Color? second = null)
    {
        var sh = go.GetComponent<Shape>() ?? throw new ArgumentException($"{go.name} has no shape", nameof(go));
        sh.Bevel = bevel;
        sh.Pattern = pattern;
        sh.PatternScale = scale;
        if (second is Color c) sh.PatternColor = c;
        return go;
    }

    /// <summary>A box resting on the ground at <paramref name="at"/> (its base at the given height).</summary>
    public static GameObject Block(Scene s, string name, Vector3 at, Vector3 size, Color color, Transform? parent = null, float yaw = 0f)
    {
        var go = Marker(s, name, at, yaw, parent);
        AddShape(go, ShapeKind.Box, size, color, new Vector3(0, size.Y / 2f, 0));
        return go;
    }

    /// <summary>A solid box the player slides along and the walk grid goes around.</summary>
    public static GameObject Solid(Scene s, string name, Vector3 at, Vector3 size, Color color, Transform? parent = null, float yaw = 0f)
    {
        var go = Block(s, name, at, size, color, parent, yaw);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = new Vector3(0, size.Y / 2f, 0);
        c.Solid = true;
        return go;
    }

    /// <summary>A wall between two ground points (axis-aligned or not), full height.</summary>
    public static GameObject Wall(Scene s, string name, Vector2 from, Vector2 to, Color color, Transform? parent = null, float height = WallHeight)
    {
        var d = to - from;
        float len = d.Length();
        var mid = (from + to) / 2f;
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        return Solid(s, name, new Vector3(mid.X, 0, mid.Y), new Vector3(WallThickness, height, len + WallThickness), color, parent, yaw);
    }

    /// <summary>A trigger volume on the ground (zones, floors, targets), optionally drawn as a flat patch.</summary>
    public static BoxCollider Trigger(GameObject go, Vector3 size, float height = 1.2f)
    {
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.Size = new Vector3(size.X, height, size.Z);
        c.Center = new Vector3(0, height / 2f, 0);
        return c;
    }

    /// <summary>
    /// A storage floor's drawn area and its trigger, one size: standing anywhere on what is drawn
    /// reaches what lies there (the player's <see cref="FloorReach"/>).
    /// </summary>
    public static Shape FloorArea(GameObject go, Vector2 size, Color color, float lift = 0.02f)
    {
        Trigger(go, new Vector3(size.X, 0f, size.Y));
        return Patch(go, size, color, lift);
    }

    public static Shape Patch(GameObject go, Vector2 size, Color color, float lift = 0.02f) =>
        AddShape(go, ShapeKind.Box, new Vector3(size.X, 0.04f, size.Y), color, new Vector3(0, lift, 0));

    /// <summary>
    /// Makes an object a figure that walks the grid: its look, a body, a capsule standing on the
    /// ground and a navigation agent (at its default speed unless one is given).
    /// </summary>
    public static NavAgent Walker(GameObject go, FigureLook look, float radius, float height, float centre, float? speed = null)
    {
        look.Apply(go.AddComponent<CharacterFigure>());
        go.AddComponent<Body>();
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = radius;
        cap.Height = height;
        cap.Center = new Vector3(0, centre, 0);
        var agent = go.AddComponent<NavAgent>();
        if (speed is float v) agent.speed = v;
        return agent;
    }

    /// <summary>A figure that sits at a desk all day: its look, legs bent on the chair.</summary>
    public static CharacterFigure Seated(GameObject go, FigureLook look)
    {
        var f = go.AddComponent<CharacterFigure>();
        look.Apply(f);
        f.Seated = true;
        return f;
    }

    public static GameObject Inactive(Scene s, string name, Vector3 at = default, Transform? parent = null)
    {
        var go = Obj(s, name, at, parent);
        go.SetActive(false);
        return go;
    }

    // ---- canvas pieces ------------------------------------------------------------------------

    public static UIRect Rect(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var r = go.AddComponent<UIRect>();
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.Offset = offset;
        r.Size = size;
        return r;
    }

    public static UIRect Stretch(GameObject go)
    {
        var r = go.AddComponent<UIRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Size = Vector2.Zero;
        return r;
    }

    public static UIText Text(Scene s, string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box, bool bold = false)
    {
        var go = Create(s, name, parent);
        Rect(go, anchor, new Vector2(0.5f, 0.5f), offset, box);
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        return t;
    }

    /// <summary>A kind's picture (the thing itself, as the HUD, boards and floors show it), <paramref name="size"/> square.</summary>
    public static UIImage KindIcon(Scene s, string name, Transform parent, ItemKind kind, Vector2 anchor, Vector2 offset, float size) =>
        Image(s, name, parent, Color.White, anchor, offset, new Vector2(size, size), kind.Icon);

    public static UIImage Image(Scene s, string name, Transform parent, Color color, Vector2 anchor, Vector2 offset, Vector2 box, string sprite = "", bool rounded = false)
    {
        var go = Create(s, name, parent);
        Rect(go, anchor, new Vector2(0.5f, 0.5f), offset, box);
        var i = go.AddComponent<UIImage>();
        i.Color = color;
        i.Sprite = sprite;
        i.Rounded = rounded;
        i.RaycastTarget = false;
        return i;
    }
}
