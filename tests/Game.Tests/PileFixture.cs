/*
 * Builds the carried pile and the loose items that tests put into a scene, and supplies a zone
 * that logs what it is paid. AddPile attaches a charStackBrain to an existing character and fills
 * its references, while Item makes things tagged "stackable" to be picked up. RecordingZone routes
 * both addResource overloads through Note, which logs the payment before the base zone handles it,
 * so a test can check time, kind and object afterwards.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A carried pile with its holder, slot marker, hands and joystick.</summary>
internal static class PileFixture
{
    public static charStackBrain AddPile(Scene s, GameObject character)
    {
        var stack = character.AddComponent<charStackBrain>();
        var holder = s.Create("stackContentHolder", new Vector3(0, 0, -0.5f), character.transform);
        stack.stackContentHolder = holder;
        stack.stackFirstLoc = s.Create("stackFirstLoc", new Vector3(0, 1, 0), character.transform);
        stack.stackFirstLoc.transform.LocalEulerAngles = new Vector3(0, 90, 0);
        stack.solEl = s.Create("solEl", new Vector3(-0.5f, 1, 0.3f), character.transform);
        stack.sagEl = s.Create("sagEl", new Vector3(0.5f, 1, 0.3f), character.transform);
        stack.solElLoc = s.Create("solElLoc", new Vector3(0, 0.1f, 0), character.transform);
        stack.sagElLoc = s.Create("sagElLoc", new Vector3(0, 0.2f, 0), character.transform);
        stack.ikSolver = character.AddComponent<ArmPoseSolver>();
        // Both arms start at weight zero whatever the solver's own defaults are, so a non-zero
        // weight seen later was set after this call.
        stack.ikSolver.LeftPositionWeight = stack.ikSolver.LeftRotationWeight = 0;
        stack.ikSolver.RightPositionWeight = stack.ikSolver.RightRotationWeight = 0;
        stack.joystick = s.Create("joystick").AddComponent<Joystick>();
        return stack;
    }

    public static GameObject Item<T>(Scene s, string name, Vector3 at) where T : Behaviour, new()
    {
        var go = s.Create(name, at);
        go.tag = "stackable";
        go.AddComponent<BoxCollider>().isTrigger = true;
        // The behaviour goes on last, when the tag and the trigger collider are already in place.
        go.AddComponent<T>();
        return go;
    }
}

/// <summary>A plain zone that notes the game time of every payment it receives.</summary>
public sealed class RecordingZone : dropZone
{
    public List<(double time, int kind, GameObject? item)> payments = new();

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond) =>
        Note(money, silver, gold, chip, coal, hamElmas, diamond, null);

    public override void addResource(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject droppedObject) =>
        Note(money, silver, gold, chip, coal, hamElmas, diamond, droppedObject);

    private void Note(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond, GameObject? item)
    {
        // The first positive amount in parameter order decides the kind, so money 1 with gold 1 is
        // logged once, as kind 0. Kind 6 is what remains, so a payment of all zeros is logged as 6
        // too.
        int kind = money > 0 ? 0 : silver > 0 ? 1 : gold > 0 ? 2 : chip > 0 ? 3 : coal > 0 ? 4 : hamElmas > 0 ? 5 : 6;
        payments.Add((Time.TimeExact, kind, item));
        // The count already includes this payment, so the first one sets x to 21 and the second to
        // 22. Each payment thus has its own target, set before the base call runs.
        if (customDropLocationActive) customDropZoneLocation = new Vector3(20 + payments.Count, 0, 0);
        base.addResource(money, silver, gold, chip, coal, hamElmas, diamond);
    }

    public int Count(int kind)
    {
        int n = 0;
        foreach (var p in payments) if (p.kind == kind) n++;
        return n;
    }
}
