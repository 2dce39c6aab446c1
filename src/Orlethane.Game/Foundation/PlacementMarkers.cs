using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

// Markers that scenes place to group or label objects for their authors. They carry no behaviour, so that a scene
// naming one still loads and the object stays where it was put.

/// <summary>Marks an object that holds tuned numbers for its neighbours.</summary>
public sealed class FloatHelper : Component;

/// <summary>Marks an object that groups others for the scene's author.</summary>
public sealed class SceneObjectHelper : Component;

/// <summary>Marks the object a level was laid out from.</summary>
public sealed class LevelCreator : Component;

/// <summary>Marks an object whose enabling the author watches.</summary>
public sealed class EnableChecker : Component;
