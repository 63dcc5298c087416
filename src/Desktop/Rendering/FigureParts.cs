using System.Numerics;
using BankIdle.Engine;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>How a figure stands this frame: the walk's swing, the bob, the arms' lift to carry.</summary>
public readonly record struct FigurePose(float Phase, float Stride, float Bob, float Carry);

/// <summary>
/// A figure put together from rounded parts, in units of its height: legs with knees and shoes,
/// a bevelled body in the clothes of its role, arms with hands, and a head with eyes, a mouth,
/// hair and what its role wears on it. The parts go into a <see cref="IPartSink"/> (the frame's <see cref="LitBatch"/>).
/// </summary>
public sealed class FigureParts
{
    // Lengths and widths as shares of the figure's height.
    private const float HipY = 0.45f, ThighLength = 0.23f, ShinLength = 0.22f, HipX = 0.085f;
    private const float BodyBottom = CharacterFigure.WaistShare, BodyTop = 0.735f, BodyWidth = 0.34f, BodyDepth = CharacterFigure.DepthShare;
    private const float ShoulderX = 0.205f, ShoulderY = 0.695f, ArmLength = 0.29f;
    private const float HeadRadius = 0.125f, HeadY = BodyTop + HeadRadius * 0.92f;
    private const float FaceZ = 0.112f;

    private readonly PartMesh thigh = PartMesh.Limb(0.3f, 6, 2);
    private readonly PartMesh shin = PartMesh.Limb(0.26f, 6, 2);
    private readonly PartMesh arm = PartMesh.Limb(0.17f, 6, 2);
    private readonly PartMesh head = PartMesh.Sphere(7, 10);
    private readonly PartMesh small = PartMesh.Sphere(4, 6);
    // Eyes, cheeks, a mouth, buttons: a few pixels each at the play camera's distance.
    private readonly PartMesh tiny = PartMesh.Sphere(3, 5);
    private readonly PartMesh dome = PartMesh.Hemisphere(4, 12);
    private readonly PartMesh body = PartMesh.Box(0.16f);
    private readonly PartMesh block = PartMesh.Box();
    private readonly PartMesh disc = PartMesh.Cylinder(12);

    private static readonly RlColor Eye = new(25, 22, 28, 255), Mouth = new(150, 60, 60, 255), Shoe = new(30, 24, 22, 255);
    private static readonly RlColor Belt = new(28, 26, 30, 255);

    // A crowd's colours: tops, trousers and hair, picked per figure.
    private static readonly RlColor[] Tops =
    {
        new(214, 84, 72, 255), new(82, 150, 96, 255), new(230, 190, 80, 255), new(110, 120, 200, 255),
        new(160, 95, 170, 255), new(90, 175, 190, 255), new(235, 140, 170, 255), new(150, 150, 145, 255),
    };
    private static readonly RlColor[] Trousers = { new(60, 70, 110, 255), new(70, 62, 56, 255), new(40, 40, 46, 255), new(120, 105, 80, 255) };
    private static readonly RlColor[] Hairs = { new(40, 28, 20, 255), new(90, 60, 30, 255), new(200, 160, 90, 255), new(20, 18, 18, 255), new(150, 150, 150, 255), new(130, 60, 30, 255) };
    private static readonly RlColor[] Skins = { new(242, 204, 166, 255), new(214, 170, 130, 255), new(165, 115, 80, 255), new(120, 82, 58, 255) };

    private IPartSink batch = null!;
    private Matrix4x4 frame;

    /// <summary>Adds the figure standing at <paramref name="position"/> facing along <paramref name="rotation"/>.</summary>
    public void Add(IPartSink into, CharacterFigure f, Vector3 position, Quaternion rotation, FigurePose pose)
    {
        batch = into;
        var look = Look.Of(f);
        float h = f.Height;
        frame = Matrix4x4.CreateScale(h) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        float swing = MathF.Sin(pose.Phase) * pose.Stride, lift = MathF.Cos(pose.Phase) * pose.Stride;
        // Seated, the body sinks onto the chair and the thighs lie forward.
        float sink = f.Seated ? 0.14f : 0f;
        var up = new Vector3(0f, pose.Bob - sink, 0f);

        for (int side = -1; side <= 1; side += 2)
        {
            float s = side < 0 ? swing : -swing;
            float forward = f.Seated ? 85f : 30f * s;
            // The knee bends while the leg swings forward, not while it pushes back.
            float knee = f.Seated ? 85f : 40f * MathF.Max(0f, side < 0 ? lift : -lift);
            var hip = Matrix4x4.CreateRotationX(Rad(-forward)) * Matrix4x4.CreateTranslation(new Vector3(side * HipX, HipY, 0f) + up);
            Put(thigh, new Vector3(ThighLength), hip, look.Legs);
            var shinFrame = Matrix4x4.CreateRotationX(Rad(knee)) * Matrix4x4.CreateTranslation(0f, -ThighLength + 0.03f, 0f) * hip;
            Put(shin, new Vector3(ShinLength), shinFrame, look.Legs);
            Put(block, new Vector3(0.08f, 0.05f, 0.15f), Matrix4x4.CreateTranslation(0f, -ShinLength + 0.02f, 0.035f) * shinFrame, Shoe);
        }

        Torso(f, look, up);

        for (int side = -1; side <= 1; side += 2)
        {
            float walk = 30f * (side < 0 ? -swing : swing);
            float angle = f.Seated ? MathX.Lerp(15f, 70f, pose.Carry) : MathX.Lerp(walk, 75f, pose.Carry);
            var shoulder = Matrix4x4.CreateRotationZ(Rad(side * -6f)) * Matrix4x4.CreateRotationX(Rad(-angle))
                * Matrix4x4.CreateTranslation(new Vector3(side * ShoulderX, ShoulderY, 0f) + up);
            Put(arm, new Vector3(ArmLength), shoulder, look.Sleeve);
            Put(small, new Vector3(0.05f), Matrix4x4.CreateTranslation(0f, -ArmLength + 0.02f, 0f) * shoulder, look.Skin);
        }

        Head(f, look, up);
    }

    private void Torso(CharacterFigure f, in Look look, Vector3 up)
    {
        float mid = (BodyBottom + BodyTop) * 0.5f, tall = BodyTop - BodyBottom;
        var at = Matrix4x4.CreateTranslation(new Vector3(0f, mid, 0f) + up);
        float front = BodyDepth * 0.5f;
        switch (f.Garment)
        {
            case Garment.Suit:
                Put(body, new Vector3(BodyWidth, tall, BodyDepth), at, look.Body);
                Opening(look, front, up);
                Tie(look, BodyTop - 0.02f, 0.11f, front + 0.008f, up);
                // Lapels either side of the opening, and two buttons below it.
                for (int side = -1; side <= 1; side += 2)
                    Put(block, new Vector3(0.035f, 0.13f, 0.012f), Matrix4x4.CreateRotationZ(Rad(side * 22f)) * Front(side * 0.045f, BodyTop - 0.07f, front + 0.004f, up), look.Lapel);
                for (int i = 0; i < 2; i++)
                    Put(tiny, new Vector3(0.012f), Front(0f, BodyBottom + 0.05f + i * 0.05f, front + 0.004f, up), look.Lapel);
                break;
            case Garment.Waistcoat:
                Put(body, new Vector3(BodyWidth, tall, BodyDepth), at, look.Body);
                Opening(look, front, up);
                // A bow at the collar.
                Put(tiny, new Vector3(0.035f, 0.022f, 0.014f), Front(-0.03f, BodyTop - 0.025f, front + 0.004f, up), look.Accent);
                Put(tiny, new Vector3(0.035f, 0.022f, 0.014f), Front(0.03f, BodyTop - 0.025f, front + 0.004f, up), look.Accent);
                break;
            case Garment.Uniform:
                Put(body, new Vector3(BodyWidth, tall, BodyDepth), at, look.Body);
                Put(block, new Vector3(BodyWidth + 0.01f, 0.04f, BodyDepth + 0.01f), Matrix4x4.CreateTranslation(new Vector3(0f, BodyBottom + 0.04f, 0f) + up), Belt);
                Put(block, new Vector3(0.04f, 0.03f, 0.012f), Front(0f, BodyBottom + 0.04f, front + 0.006f, up), look.Accent);
                // The badge on the left of the chest (the figure's left is −x).
                Put(block, new Vector3(0.045f, 0.055f, 0.012f), Front(-0.085f, BodyTop - 0.08f, front, up), look.Accent);
                Put(block, new Vector3(0.09f, 0.07f, 0.01f), Front(0f, BodyTop - 0.04f, front, up), look.Shirt);
                break;
            case Garment.Vest:
                Put(body, new Vector3(BodyWidth, tall, BodyDepth), at, look.Shirt);
                Put(body, new Vector3(BodyWidth + 0.014f, tall * 0.85f, BodyDepth + 0.014f),
                    Matrix4x4.CreateTranslation(new Vector3(0f, BodyBottom + tall * 0.425f, 0f) + up), look.Body);
                for (int i = 0; i < 2; i++)
                    Put(block, new Vector3(BodyWidth + 0.02f, 0.025f, BodyDepth + 0.02f),
                        Matrix4x4.CreateTranslation(new Vector3(0f, BodyBottom + 0.07f + i * 0.085f, 0f) + up), look.Accent);
                break;
            default:
                Put(body, new Vector3(BodyWidth, tall, BodyDepth), at, look.Body);
                if (!f.Varied) Tie(look, BodyTop - 0.01f, 0.15f, front + 0.004f, up);
                break;
        }
    }

    /// <summary>The shirt showing in a V at the top of a jacket or waistcoat.</summary>
    private void Opening(in Look look, float front, Vector3 up)
    {
        Put(block, new Vector3(0.1f, 0.06f, 0.01f), Front(0f, BodyTop - 0.035f, front, up), look.Shirt);
        Put(block, new Vector3(0.05f, 0.07f, 0.01f), Front(0f, BodyTop - 0.095f, front, up), look.Shirt);
    }

    private void Tie(in Look look, float top, float length, float z, Vector3 up)
    {
        Put(block, new Vector3(0.03f, 0.025f, 0.012f), Front(0f, top - 0.012f, z, up), look.Accent);
        Put(block, new Vector3(0.038f, length, 0.01f), Front(0f, top - 0.025f - length * 0.5f, z, up), look.Accent);
    }

    private void Head(CharacterFigure f, in Look look, Vector3 up)
    {
        var centre = new Vector3(0f, HeadY, 0f) + up;
        var at = Matrix4x4.CreateTranslation(centre);
        Put(head, new Vector3(HeadRadius), at, look.Skin);
        // Eyes, cheeks and a smile on the front.
        for (int side = -1; side <= 1; side += 2)
        {
            Put(tiny, new Vector3(0.019f, 0.026f, 0.012f), Matrix4x4.CreateTranslation(centre + new Vector3(side * 0.044f, 0.012f, FaceZ)), Eye);
            Put(tiny, new Vector3(0.022f, 0.014f, 0.01f), Matrix4x4.CreateTranslation(centre + new Vector3(side * 0.07f, -0.03f, 0.097f)), look.Cheek);
        }
        Put(tiny, new Vector3(0.032f, 0.01f, 0.01f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, -0.05f, 0.113f)), Mouth);

        // Hair over the top and the back of the head, leaving the face.
        var hairFrame = Matrix4x4.CreateRotationX(Rad(-28f)) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.008f, -0.006f));
        if (f.Headwear != Headwear.HardHat) Put(dome, new Vector3(HeadRadius * 1.07f), hairFrame, look.Hair);
        if (look.HairStyle == HairStyle.Long)
            Put(small, new Vector3(0.12f, 0.1f, 0.07f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, -0.05f, -0.07f)), look.Hair);
        else if (look.HairStyle == HairStyle.Bun)
            Put(small, new Vector3(0.055f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.075f, -0.105f)), look.Hair);

        var hat = look.Hat;
        switch (f.Headwear)
        {
            case Headwear.PeakedCap:
                Put(disc, new Vector3(HeadRadius * 1.02f, 0.055f, HeadRadius * 1.02f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.055f, 0f)), hat);
                Put(disc, new Vector3(HeadRadius * 1.14f, 0.03f, HeadRadius * 1.14f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.105f, -0.01f)), hat);
                Put(block, new Vector3(0.17f, 0.014f, 0.08f), Matrix4x4.CreateRotationX(Rad(12f)) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.06f, 0.125f)), Belt);
                Put(block, new Vector3(0.04f, 0.03f, 0.01f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.09f, 0.135f)), look.Accent);
                break;
            case Headwear.Cap:
                Put(dome, new Vector3(HeadRadius * 1.1f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.02f, 0f)), hat);
                Put(block, new Vector3(0.16f, 0.014f, 0.1f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.03f, 0.14f)), hat);
                break;
            case Headwear.HardHat:
                Put(dome, new Vector3(HeadRadius * 1.14f, HeadRadius * 1.05f, HeadRadius * 1.14f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.02f, 0f)), hat);
                Put(disc, new Vector3(HeadRadius * 1.38f, 0.012f, HeadRadius * 1.38f), Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0.02f, 0.01f)), hat);
                break;
        }
    }

    /// <summary>A spot on the body's front (x across, y up, z out), riding the bob.</summary>
    private static Matrix4x4 Front(float x, float y, float z, Vector3 up) => Matrix4x4.CreateTranslation(new Vector3(x, y, z) + up);

    private void Put(PartMesh mesh, Vector3 scale, in Matrix4x4 local, RlColor color) =>
        batch.Add(mesh, Matrix4x4.CreateScale(scale) * local * frame, color);

    private static float Rad(float degrees) => degrees * (MathF.PI / 180f);

    /// <summary>A figure's colours for this frame: its role's, or for one of a crowd, its own pick.</summary>
    private readonly record struct Look(RlColor Body, RlColor Shirt, RlColor Sleeve, RlColor Legs, RlColor Skin, RlColor Cheek,
        RlColor Hair, RlColor Accent, RlColor Hat, HairStyle HairStyle)
    {
        /// <summary>A jacket's lapels and buttons: its own colour, a shade darker.</summary>
        public RlColor Lapel => new((byte)(Body.R * 0.78f), (byte)(Body.G * 0.78f), (byte)(Body.B * 0.78f), (byte)255);

        private static int Pick(ulong hash, int shift, int count) => (int)((hash >> shift) % (ulong)count);

        public static Look Of(CharacterFigure f)
        {
            var body = SceneRenderer.ToRl(f.Body);
            var shirt = SceneRenderer.ToRl(f.Shirt);
            var legs = SceneRenderer.ToRl(f.Legs);
            var skin = SceneRenderer.ToRl(f.Head);
            var hair = SceneRenderer.ToRl(f.Hair);
            var style = f.HairStyle;
            if (f.Varied)
            {
                // The same pick every frame and every run: from the object's id.
                ulong k = (ulong)f.gameObject.Id * 0x9E3779B97F4A7C15UL;
                body = Tops[Pick(k, 40, Tops.Length)];
                legs = Trousers[Pick(k, 32, Trousers.Length)];
                hair = Hairs[Pick(k, 24, Hairs.Length)];
                skin = Skins[Pick(k, 16, Skins.Length)];
                style = (HairStyle)Pick(k, 8, 3);
            }
            var sleeve = f.Garment is Garment.Waistcoat or Garment.Vest ? shirt : body;
            var cheek = new RlColor((byte)Math.Min(255, skin.R + 12), (byte)(skin.G * 0.8f), (byte)(skin.B * 0.78f), (byte)255);
            return new Look(body, shirt, sleeve, legs, skin, cheek, hair, SceneRenderer.ToRl(f.Accent), SceneRenderer.ToRl(f.HatColor), style);
        }
    }
}
