using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.ProvingGround;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The room behind the proving ground's level door: it only proves that the way out leads somewhere and back.</summary>
public sealed class Scenario_proving_ground_yard : Scenario
{
}
#pragma warning restore IDE1006
