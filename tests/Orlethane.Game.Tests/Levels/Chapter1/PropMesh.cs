using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Tests.Levels.Chapter1;

/// <summary>Takes the place of the art kit's model component, which the game's tests do not load: the scene's props stand as bare bodies.</summary>
public sealed class PropMesh : Component
{
    public string Prop = "";
    public Vector3 At;
    public Vector3 Scale = Vector3.One;
    public Vector3 Turn;

    /// <summary>Lets scene files that name the component load here.</summary>
    public static void Register() => ComponentTypes.Register(typeof(PropMesh).Assembly);
}
