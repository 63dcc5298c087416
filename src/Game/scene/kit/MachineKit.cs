using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Builder helpers for machines: stack floor grids with their patch, housings, belts, press parts.</summary>
public static class MachineKit
{
    public const float Space = 0.6f;
    public const float Layer = 0.16f;

    /// <summary>A slot grid at <paramref name="start"/> (slot 0, 0, 0), drawn as a patch under its slots.</summary>
    public static T Floor<T>(BankContext c, string name, Vector3 start, int x, int z, int y, GameObject item, Transform? parent = null, float space = Space, float layer = Layer) where T : stackFloorDizici, new()
    {
        var s = c.S;
        var centre = start + new Vector3((x - 1) * space / 2f, 0f, (z - 1) * space / 2f);
        var go = SceneKit.Obj(s, name, new Vector3(centre.X, 0f, centre.Z), parent);
        SceneKit.FloorArea(go, new Vector2(x * space + 0.3f, z * space + 0.3f), new Color(0.25f, 0.27f, 0.3f, 0.55f), 0.01f);
        // The start point rides with the floor, so a floor moved as a whole keeps its slots.
        var startGo = SceneKit.Obj(s, name + "Start", Vector3.Zero, go.transform);
        startGo.transform.Position = start + new Vector3(0f, 0.08f, 0f);
        var f = go.AddComponent<T>();
        Signs.Floor(c, go.transform, item, z * space + 0.3f);
        f.stackObject = item;
        f.startPoint = startGo;
        f.objectRotation = item.CompareTag("kahveBardagi") ? Vector3.Zero : Templates.LyingFlat;
        f.xCount = x;
        f.zCount = z;
        f.yCount = y;
        f.xSpace = space;
        f.zSpace = space;
        f.ySpace = item.CompareTag("kahveBardagi") ? 0.26f : layer;
        return f;
    }

    /// <summary>How many items a floor holds: a hopper asks for its input floor's places.</summary>
    public static int Places(StackFloorGrid f) => f.xCount * f.zCount * f.yCount;

    /// <summary>Paper, chip and drink machines pause on a full floor and go on when a slot frees.</summary>
    public static void BindFullAndRoom(stackFloorDizici floor, Behaviour machine)
    {
        floor.isStackFullEvent.Bind(machine, "stackFullDolu");
        floor.isStackNotFull.Bind(machine, "stackYerVar");
    }

    /// <summary>
    /// A machine's body: a solid bevelled box on a darker plinth, with a control panel and its two lamps
    /// at the front right (the front faces south, −z).
    /// </summary>
    public static GameObject Housing(BankContext c, string name, Vector3 at, Vector3 size, Color color, Transform? parent = null)
    {
        var s = c.S;
        var body = SceneKit.Finish(SceneKit.Solid(s, name, at, size, color, parent), 0.07f);
        var t = body.transform;
        SceneKit.Block(s, "plinth", Vector3.Zero, new Vector3(size.X + 0.08f, 0.14f, size.Z + 0.08f), Palette.SteelDark, t);
        if (size.Y < 0.7f) return body;
        var panelAt = new Vector3(size.X * 0.5f - 0.32f, size.Y * 0.55f, -size.Z * 0.5f - 0.03f);
        SceneKit.Block(s, "panel", panelAt, new Vector3(0.42f, 0.3f, 0.06f), Palette.SteelDark, t);
        SceneKit.AddShape(SceneKit.Obj(s, "lampOn", panelAt + new Vector3(-0.1f, 0.17f, -0.03f), t), ShapeKind.Sphere, new Vector3(0.09f), new Color(0.3f, 0.95f, 0.4f));
        SceneKit.AddShape(SceneKit.Obj(s, "lampStop", panelAt + new Vector3(0.1f, 0.17f, -0.03f), t), ShapeKind.Sphere, new Vector3(0.09f), new Color(0.95f, 0.3f, 0.2f));
        return body;
    }

    /// <summary>A saw blade standing on edge at <paramref name="local"/> of its machine, turning while the machine works.</summary>
    public static MovingPart Blade(Scene s, Transform machine, Vector3 local, float diameter, Color color)
    {
        var go = SceneKit.Obj(s, "blade", local, machine);
        // The disc's axis along the machine's x: it stands up, its face to the sides.
        go.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var part = go.AddComponent<MovingPart>();
        part.Motion = PartMotion.Spin;
        part.Size = new Vector3(diameter, 0.05f, diameter);
        part.Color = color;
        part.Speed = 2.5f;
        return part;
    }

    /// <summary>A furnace's mouth on its machine's front, glowing while the machine works.</summary>
    public static MovingPart Glow(Scene s, Transform machine, Vector3 local, Vector3 size, Color color)
    {
        var go = SceneKit.Obj(s, "mouth", local, machine);
        var part = go.AddComponent<MovingPart>();
        part.Motion = PartMotion.Glow;
        part.Size = size;
        part.Color = color;
        part.Speed = 1f;
        return part;
    }

    /// <summary>A belt of rollers from <paramref name="from"/> to <paramref name="to"/>, and the places each roller moves to in a step.</summary>
    public static (GameObject[] rollers, GameObject[] next) Belt(BankContext c, string name, Vector3 from, Vector3 to, int count, Transform parent)
    {
        var s = c.S;
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        SceneKit.Block(s, name + "Frame", (from + to) / 2f - new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.7f, d.Length()), Palette.SteelDark, parent, yaw);
        var rollers = new GameObject[count];
        var next = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var at = from + d * (i / (float)count);
            var r = SceneKit.Marker(s, name + "Roller" + i, at - new Vector3(0f, 0.1f, 0f), yaw, parent);
            var shape = SceneKit.Obj(s, "drum", Vector3.Zero, r.transform);
            shape.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            SceneKit.AddShape(shape, ShapeKind.Cylinder, new Vector3(0.16f, 0.8f, 0.16f), Palette.Steel);
            rollers[i] = r;
            next[i] = SceneKit.Marker(s, name + "RollerNext" + i, from + d * ((i + 1) / (float)count) - new Vector3(0f, 0.1f, 0f), yaw, parent);
        }
        return (rollers, next);
    }

    public static GameObject Effect(BankContext c, string name, Vector3 at, ParticleStyle style, Color color, Transform? parent = null, bool active = false)
    {
        var go = SceneKit.Obj(c.S, name, at, parent);
        var p = go.AddComponent<ParticleEffect>();
        p.Style = style;
        p.Color = color;
        p.Loop = true;
        p.PlayOnCreate = true;
        if (!active) go.SetActive(false);
        return go;
    }
}
