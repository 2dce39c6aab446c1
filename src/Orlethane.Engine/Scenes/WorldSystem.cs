namespace Orlethane.Engine.Scenes;

/// <summary>
/// A service of the world that runs between the component hooks: input devices, interface events, physics, animation, sound.
/// Systems run in the order they were added.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>At the start of the frame, before any step or frame hook (devices, pointer events).</summary>
    public virtual void PreFrame() { }

    /// <summary>One physics step, after the components' step hooks.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the frame hooks and the routines, before the late hooks (animators).</summary>
    public virtual void AfterTick() { }

    /// <summary>After the late hooks, before drawing.</summary>
    public virtual void LateFrame() { }

    /// <summary>A scene is about to be torn down.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>A node changed its layer.</summary>
    public virtual void LayerChanged(Node node) { }

    /// <summary>The world is being thrown away.</summary>
    public virtual void Shutdown() { }
}

/// <summary>Builds scenes by name; the content loader answers it.</summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    /// <summary>Reads and checks the scene before the old one is torn down; a throw here keeps the old scene.</summary>
    void Prepare(string sceneName) { }

    /// <summary>Creates every node of the scene inside <paramref name="scene"/>; hooks are held back until it returns.</summary>
    void Build(string sceneName, Scene scene);
}
