using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Shell;

/// <summary>A fixed word of a screen, looked up in the texts whenever it is shown, so a change of language reaches it.</summary>
public sealed class ShellLabel : Component
{
    public string category = "OptionsMenu";

    public string entry = "";

    protected override void TurnedOn() => Refresh();

    public void Refresh()
    {
        if (Node.GetComponent<UiText>() is { } text) text.Text = LangAdapter.FindEntry(category, entry) ?? "";
    }
}
