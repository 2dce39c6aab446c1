using System.Reflection;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Checking.Scripts;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// A callback that the scene binds to one of its things (an interact, look-at, pick-up, collide, state-change,
/// connection or sticky-area callback: a text member ending "Callback", "Func" or "Function") must name a public
/// method of the scene's level class, or the game calls nothing when the player acts.
/// </summary>
public sealed class SceneCallbackRule : IContentRule
{
    public string Name => "callback";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        var className = LevelScripts.ClassNameOf(scene.Name);
        var type = LevelScripts.Find(className);
        if (type == null) return;
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static);
        foreach (var named in NamedFields.Ending(scene, "Callback", "Func", "Function"))
        {
            var called = methods.Where(m => m.Name == named.Value).ToList();
            var shape = CallbackShapes.OfMember(named.Component.GetType(), named.Member);
            if (called.Count == 0)
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), named.Value, $"{named.Where} calls '{named.Value}', which {className} has no public method for");
            else if (shape != null && !called.Any(m => CallbackShapes.Fits(m, shape)))
                findings.Missing(Name, scene, scene.PlaceOf(named.Node), named.Value, $"{named.Where} calls '{named.Value}' with {shape}, which no method of {className} of that name can take");
        }
    }
}
