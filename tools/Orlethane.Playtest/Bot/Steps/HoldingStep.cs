using System.Globalization;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Bot.Steps;

/// <summary>
/// "holding NAME from FILE" right after "scene": the player arrives carrying the item NAME made from the record
/// items/FILE, as a save of the earlier levels holds it; the satchel restores it through its own loading.
/// </summary>
public sealed record HoldingStep(string Where, string Item, string File) : RouteStep(Where), ISceneSetup
{
    public override string Text => $"holding {Item} from {File}";

#pragma warning disable RS0030 // Session set-up: what the levels before left, written before the scene opens.
    public void Prepare()
    {
        var keys = SaveManager.data;
        int n = 0;
        keys.IntKeys.TryGetValue("INVENTORY_COUNT", ref n);
        keys.StringKeys.SetValueSafety("INVENTORY_" + n.ToString(CultureInfo.InvariantCulture), Item + "~" + File);
        keys.IntKeys.SetValueSafety("INVENTORY_COUNT", n + 1);
    }
#pragma warning restore RS0030

    public override void Play(RoutePlayer bot)
    {
        if (Game.Player.Item.Load(File) == null) throw new RouteFailure(this, $"there is no item record 'items/{File}'");
        Satchel.Carried(this, Item);
    }
}
