using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The templates every area clones from: the eight item kinds, the customer, the opening burst
/// and the small effects. Items are modelled standing (thin along local z); the floors, the pile
/// and the zones lay them down with a quarter turn about x, as the game's code does.
/// </summary>
public sealed class Templates
{
    public GameObject Money = null!, Paper = null!, Gold = null!, Chip = null!, Coal = null!, HamElmas = null!, Diamond = null!, Coffee = null!;
    public GameObject Customer = null!;
    public GameObject OpenEffect = null!;
    public GameObject SmallBurst = null!;

    /// <summary>The rotation floors give their items, so they lie flat.</summary>
    public static readonly Vector3 LyingFlat = new(-90f, 0f, 0f);

    private readonly GameObject[] byKind = new GameObject[ItemKinds.All.Length];

    /// <summary>The template of a kind.</summary>
    public GameObject Of(ItemKind kind) => byKind[kind.Index];

    /// <summary>The seven templates the carried pile rebuilds from, in its order.</summary>
    public GameObject?[] PileOrder
    {
        get
        {
            var order = new GameObject?[ItemKinds.RestoreOrder.Length];
            for (int i = 0; i < order.Length; i++) order[i] = Of(ItemKinds.RestoreOrder[i]);
            return order;
        }
    }

    public static Templates Build(Scene s)
    {
        var t = new Templates();
        t.Money = t.Item(s, ItemKinds.Money, ShapeKind.Box, new Vector3(0.5f, 0.26f, 0.12f));
        t.Paper = t.Item(s, ItemKinds.Paper, ShapeKind.Box, new Vector3(0.42f, 0.3f, 0.05f));
        t.Gold = t.Item(s, ItemKinds.Gold, ShapeKind.Box, new Vector3(0.46f, 0.22f, 0.14f));
        t.Chip = t.Item(s, ItemKinds.Chip, ShapeKind.Box, new Vector3(0.3f, 0.3f, 0.07f));
        t.Coal = t.Item(s, ItemKinds.Coal, ShapeKind.Sphere, new Vector3(0.3f));
        t.HamElmas = t.Item(s, ItemKinds.RawDiamond, ShapeKind.Sphere, new Vector3(0.32f, 0.26f, 0.28f));
        t.Diamond = t.Item(s, ItemKinds.Diamond, ShapeKind.Box, new Vector3(0.2f));
        // A band on the money and a tilted gem make the two valuable kinds readable from afar.
        Deco(s, t.Money, new Vector3(0.12f, 0.27f, 0.13f), new Color(0.92f, 0.95f, 0.85f), Vector3.Zero);
        Deco(s, t.Diamond, new Vector3(0.2f), Palette.Diamond, new Vector3(45f, 0f, 45f));
        t.Diamond.GetComponent<Shape>()!.Visible = false;
        Deco(s, t.Chip, new Vector3(0.16f, 0.16f, 0.08f), new Color(0.85f, 0.85f, 0.30f), Vector3.Zero);

        // Cups are carried in the hands: their tag keeps them off the pile.
        t.Coffee = t.Item(s, ItemKinds.Coffee, ShapeKind.Cylinder, new Vector3(0.18f, 0.24f, 0.18f), new Vector3(0, 0.12f, 0), tag: "kahveBardagi");
        Deco(s, t.Coffee, new Vector3(0.19f, 0.04f, 0.19f), Color.White, Vector3.Zero, new Vector3(0, 0.25f, 0), ShapeKind.Cylinder);

        t.Customer = BuildCustomer(s);
        t.OpenEffect = Effect(s, "openEffect", ParticleStyle.Confetti, new Color(1f, 0.85f, 0.2f), 1.2f);
        t.SmallBurst = Effect(s, "smallBurst", ParticleStyle.Sparks, new Color(0.4f, 1f, 0.5f), 0.6f);
        return t;
    }

    /// <summary>A kind's template: named by its name text, carrying its kind behaviour, in its colour, with a trigger box.</summary>
    private GameObject Item(Scene s, ItemKind kind, ShapeKind shape, Vector3 size, Vector3 centre = default, string tag = "stackable")
    {
        var go = s.CreateTemplate(kind.Template);
        go.tag = tag;
        go.AddComponent(kind.Item);
        SceneKit.AddShape(go, shape, size, kind.Color, centre);
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.Size = new Vector3(0.5f, 0.5f, 0.5f);
        byKind[kind.Index] = go;
        return go;
    }

    private static void Deco(Scene s, GameObject parent, Vector3 size, Color color, Vector3 euler, Vector3 at = default, ShapeKind kind = ShapeKind.Box)
    {
        var d = s.CreateTemplateChild("deco", parent);
        d.transform.LocalPosition = at;
        d.transform.LocalEulerAngles = euler;
        SceneKit.AddShape(d, kind, size, color);
    }

    private static GameObject Effect(Scene s, string name, ParticleStyle style, Color color, float duration)
    {
        var go = s.CreateTemplate(name);
        var p = go.AddComponent<ParticleEffect>();
        p.Style = style;
        p.Color = color;
        p.Duration = duration;
        p.PlayOnCreate = true;
        p.DestroyOnEnd = true;
        return go;
    }

    /// <summary>A customer in grey with a parcel of paperwork in the hands, walking on the grid.</summary>
    private static GameObject BuildCustomer(Scene s)
    {
        var go = s.CreateTemplate("customer");
        var agent = SceneKit.Walker(go, FigureLooks.Customer, 0.3f, 1.6f, 0.8f);
        agent.radius = 0.3f;
        agent.stoppingDistance = 0.05f;
        var anim = go.AddComponent<Animator>();
        var ik = go.AddComponent<ArmPoseSolver>();
        ik.Weight = 1f;
        var item = s.CreateTemplateChild("tasinanItem", go);
        item.transform.LocalPosition = new Vector3(0, 1.05f, 0.38f);
        SceneKit.AddShape(item, ShapeKind.Box, new Vector3(0.4f, 0.3f, 0.12f), new Color(0.85f, 0.75f, 0.5f));
        ik.LeftHandTarget = item.transform;
        ik.RightHandTarget = item.transform;
        var cs = go.AddComponent<customerScript>();
        cs.agent = agent;
        cs.animator = anim;
        cs.ik = ik;
        cs.tasinanItem = item;
        return go;
    }
}
