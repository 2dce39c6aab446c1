using System.Globalization;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Shell;

/// <summary>Shows the system's memory in megabytes, as the window reported it.</summary>
public sealed class RAMMonitor : Component
{
    protected override void Began()
    {
        long bytes = EngineInput.Current?.Screen.SystemMemory ?? 0;
        if (Node.GetComponent<UiText>() is { } text) text.Text = (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture);
    }
}
