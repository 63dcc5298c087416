using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The title strip of a zone's board: what paying the zone gives, with the chip of its kind.</summary>
public class boardTitle : Behaviour
{
    public UIText? text;
    public UIImage? chip;

    public void Set(string title, Color? kind)
    {
        if (text == null) return;
        text.Text = title;
        text.gameObject.SetActive(title.Length > 0);
        if (chip == null) return;
        chip.gameObject.SetActive(kind != null && title.Length > 0);
        if (kind is Color k) chip.Color = k;
    }
}
