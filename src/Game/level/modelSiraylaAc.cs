using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A group of models that waits invisible (scale 0) until its area opens, then pops in together.</summary>
public class modelSiraylaAc : Behaviour
{
    public GameObject?[] acilacakObjeler = Array.Empty<GameObject?>();

    private bool closed;
    private bool opened;

    // A group opened before its first frame (it was shown in that same frame) must not be hidden again.
    protected override void OnFirstFrame()
    {
        if (!opened) objeleriKapat();
    }

    public void objeleriKapat()
    {
        closed = true;
        for (int i = 0; i < acilacakObjeler.Length; i++)
        {
            var model = acilacakObjeler[i];
            if (model == null || !model.IsAlive) continue;
            model.transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Scales every model to 1 from wherever it is now; calling again replays from the current scale.</summary>
    public void objeleriAc()
    {
        // Opened before it ever hid its models: hide them now so that they still pop in.
        if (!closed) objeleriKapat();
        opened = true;
        for (int i = 0; i < acilacakObjeler.Length; i++)
        {
            var model = acilacakObjeler[i];
            if (model == null || !model.IsAlive) continue;
            model.transform.StopTweens();
            model.transform.TweenScale(1f, 0.35f);
        }
    }
}
