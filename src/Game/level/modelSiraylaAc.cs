using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A group of models that waits invisible (scale 0) until its area opens, then pops in together.</summary>
public class modelSiraylaAc : Behaviour
{
    public GameObject?[] acilacakObjeler = Array.Empty<GameObject?>();

    protected override void OnFirstFrame() => objeleriKapat();

    public void objeleriKapat()
    {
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
        for (int i = 0; i < acilacakObjeler.Length; i++)
        {
            var model = acilacakObjeler[i];
            if (model == null || !model.IsAlive) continue;
            model.transform.StopTweens();
            model.transform.TweenScale(1f, 0.35f);
        }
    }
}
