/*
 * Sells several items as one purchase: DoPay charges the bundle's own price, and DoAction then
 * runs each member's DoAction without its DoPay.
 */
using System.Text;

namespace Zarbo.Items;

/// <summary>Several items sold as one; applying it applies each member in order.</summary>
public class ComplexBundle : GameItem
{
    public GameItem[] items = [];

    public override string GetDescription()
    {
        string own = base.GetDescription();
        if (own.Length > 0) return own;
        var text = new StringBuilder();
        foreach (GameItem item in items)
        {
            string line = item.GetDescription();
            if (line.Length == 0) continue;
            // The separator goes in only between non-empty lines, so members giving "A", "" and
            // "B" yield two lines.
            if (text.Length > 0) text.Append('\n');
            text.Append(line);
        }
        return text.ToString();
    }

    public override void DoAction()
    {
        base.DoAction();
        foreach (GameItem item in items) item.DoAction();
    }
}
