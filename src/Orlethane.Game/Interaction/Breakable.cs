using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A prop with health that hard knocks, monsters and scripts take away. It shows damage meshes as it weakens and, at
/// 0, is replaced by its broken version (a prefab in pieces) or fades away, with a sound and the script's "Break" call.
/// </summary>
public class Breakable : Component, ISave, IUniqueCallback, IReset, IContactReceiver
{
    /// <summary>Suffix the intact prop takes while its broken version bears its name.</summary>
    public const string BrokenSuffix = "_broken";

    /// <summary>Health a hit that is not lethal never takes the prop below.</summary>
    public const float NonLethalFloor = 10f;

    /// <summary>Seconds a prop without a broken version takes to fade out.</summary>
    public const float FadeTime = 2f;

    /// <summary>Prefab of the broken version; empty means the prop fades away.</summary>
    public string breakVariant = "";

    /// <summary>Damage stages; index 0 is the most damaged.</summary>
    public MeshData[] damageMeshes = Array.Empty<MeshData>();

    /// <summary>Impact strength (kg·m/s) above which a knock breaks the prop.</summary>
    public float maxImpulse = 15f;

    public string callbackFunc = "";
    public string breakSound = "", breakParticleSystem = "";
    public string damageSound = "", damageParticleSystem = "";

    public float health = 100f;
    public float initialHealth = 100f;
    public MeshData? initialMesh;
    public Node? breakInstance;
    public Rigidbody? myRigidbody;
    public bool hasDynamicPhysic;
    public GrabObject? grabObject;
    public bool isGrabObject;
    public NavObstacle? obstacle;

    // Set on breaking whether or not a broken version exists, so a knock during the fade does not break it again.
    private bool broken;

    public float HealthPoints => health;

    public bool IsBroken => broken;

    public bool isJointed => Node.GetComponent<Joint>() != null;

    protected override void Created()
    {
        myRigidbody = Node.GetComponentInParent<Rigidbody>(true);
        hasDynamicPhysic = myRigidbody != null && !myRigidbody.IsKinematic;
        grabObject = Node.GetComponentInChildren<GrabObject>(true) ?? Node.GetComponentInParent<GrabObject>(true);
        isGrabObject = grabObject != null;
        initialMesh = Node.GetComponent<MeshRenderer>()?.Mesh;
        if (!string.IsNullOrEmpty(breakSound)) FakeDatabase.FindProperty(breakSound, true, true);
        if (!string.IsNullOrEmpty(damageSound)) FakeDatabase.FindProperty(damageSound, true, true);
    }

    public void ContactBegan(ContactReport contact)
    {
        // What the player holds is spared: carried beside him, it knocks against his own moving body and the walls.
        if (isGrabObject && grabObject!.IsInteractNow) return;
        float a = hasDynamicPhysic ? myRigidbody!.Mass : 0f;
        var other = contact.Rigidbody;
        float impulse;
        // The player's body is driven by his steps, not thrown: it knocks as a kinematic body does.
        if (other == null || other.IsKinematic || other == PlayerController.GetBody()) impulse = a * contact.RelativeVelocity.Length();
        else
        {
            float b = other.Mass;
            // Two moving bodies: the sum of each one's mass times its own speed.
            impulse = hasDynamicPhysic ? a * contact.OwnVelocity.Length() + b * contact.OtherVelocity.Length() : b * contact.RelativeVelocity.Length();
        }
        TryToBreakByCollision(impulse);
    }

    public void TryToBreakByCollision(float impulse)
    {
        if (health > 0f && impulse > maxImpulse) AddDamage(health, eVyrDamageType.Empty, true);
    }

    /// <summary>Takes health away; answers true when the hit broke the prop.</summary>
    public bool AddDamage(float afAmount, eVyrDamageType asType, bool abLethal)
    {
        health -= afAmount;
        if (health < NonLethalFloor && !abLethal) health = NonLethalFloor;
        else if (health <= 0f)
        {
            Break(false);
            return true;
        }
        if (afAmount > 0f && !string.IsNullOrEmpty(damageSound))
            SoundManager.PlaySoundAtEntity(Node.Name + "_damageSound", damageSound, Node, 0f, true, false);
        if (afAmount > 0f) Burst(damageParticleSystem);
        ShowDamageStage();
        return false;
    }

    private void ShowDamageStage()
    {
        int n = damageMeshes.Length;
        if (n == 0) return;
        int i = (int)(health / (100f / (n + 1)));
        if (i < n && Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = damageMeshes[i];
    }

    /// <summary>Sets the health, breaking the prop at 0 or below; a higher value heals it silently.</summary>
    public void SetHealth(float afAmount) => AddDamage(health - afAmount, eVyrDamageType.Empty, true);

    public void Break(bool fromSavedValue)
    {
        if (broken) return;
        broken = true;
        if (obstacle != null) obstacle.IsEnabled = false;
        if (PlayerController.instance?.GrabObject is { } held && held.Root == EntityRoot)
            PlayerController.DenyHandByForce(false, true, held);
        health = 0f;
        if (!string.IsNullOrEmpty(breakVariant)) BreakIntoVariant(fromSavedValue);
        else
        {
            if (!fromSavedValue)
            {
                if (!string.IsNullOrEmpty(breakSound) && !LoadingScreen.Enabled)
                    SoundManager.PlaySoundAtEntity(Node.Name + "_sound", breakSound, Node, 0f, false, false);
                Burst(breakParticleSystem);
                Scenario.currentScenario?.InvokeCallback(callbackFunc, Node.Name, "Break");
            }
            if (fromSavedValue) Node.SetActive(false);
            else SmartInvoke.Invoke(() => { if (Node.IsAlive && broken) Node.SetActive(false); }, FadeTime, "SetPropActiveAndFade", true);
        }
    }

    private Node EntityRoot
    {
        get
        {
            for (var n = Node; n.Parent != null; n = n.Parent)
                if (n.Parent.Name == Finder.EntitiesRootName) return n;
            return Node;
        }
    }

    private void BreakIntoVariant(bool fromSavedValue)
    {
        var entities = Node.Scene?.FindRoot(Finder.EntitiesRootName);
        var v = Prefabs.Instantiate(breakVariant, entities);
        v.SetPositionAndRotation(Node.Position, Node.Rotation);
        v.LocalScale = Node.LossyScale;
        string name = Node.Name;
        v.Name = name;
        Node.Name = name + BrokenSuffix;
        Finder.DeleteEntry(name);
        breakInstance = v;
        if (hasDynamicPhysic && v.GetComponent<ExplosionAfterBreak>() is { } e) e.InjectVelocity(myRigidbody!.Velocity);
        if (!fromSavedValue)
        {
            if (!string.IsNullOrEmpty(breakSound) && !LoadingScreen.Enabled)
                SoundManager.PlaySoundAtEntity(v.Name + "_sound", breakSound, v, 0f, true, false);
            Burst(breakParticleSystem);
            Scenario.currentScenario?.InvokeCallback(callbackFunc, v.Name, "Break");
        }
        if (!isJointed) Node.SetActive(false);
        else SetPartsOn(false);
    }

    private void SetPartsOn(bool on)
    {
        foreach (var c in Node.GetComponentsInChildren<Collider>(true)) c.IsEnabled = on;
        foreach (var r in Node.GetComponentsInChildren<MeshRenderer>(true)) r.IsEnabled = on;
        // A collider switched back on is a new one to the physics: a door leaf made whole must again pass through its
        // own frame, or it jams in it.
        if (on) foreach (var ignore in Node.GetComponentsInChildren<IgnoreColliderHelper>(true)) ignore.Setup();
    }

    public void SetCallbackFunc(string s) => callbackFunc = s;

    public void ResetProp()
    {
        health = initialHealth;
        broken = false;
        SmartInvoke.CancelInvoke("SetPropActiveAndFade");
        if (obstacle != null) obstacle.IsEnabled = true;
        if (initialMesh != null && Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = initialMesh;
        if (isJointed) SetPartsOn(true);
        else Node.SetActive(true);
        if (breakInstance == null) return;
        Node.Name = breakInstance.Name;
        Finder.DeleteEntry(Node.Name);
        breakInstance.Destroy();
        breakInstance = null;
    }

    /// <summary>The key without "_broken", so the keys are the same before and after breaking.</summary>
    private string Key => this.GetHierarchyPath<Breakable>().Replace(BrokenSuffix, "", StringComparison.Ordinal);

    public void OnSave(DataInput data)
    {
        string p = Key;
        data.StringKeys.SetValueSafety(p, callbackFunc);
        data.VectorKeys.SetValueSafety(p + "/position", Node.Position);
        data.VectorKeys.SetValueSafety(p + "/rotation", Rotations.ToEuler(Node.Rotation));
        data.FloatKeys.SetValueSafety(p, health);
    }

    public void OnLoad(DataOutput data)
    {
        string p = Key;
        initialHealth = health;
        var pos = Node.Position;
        if (data.VectorKeys.TryGetValue(p + "/position", ref pos)) Node.Position = pos;
        var euler = Vector3.Zero;
        if (data.VectorKeys.TryGetValue(p + "/rotation", ref euler)) Node.Rotation = Rotations.FromEuler(euler);
        data.StringKeys.TryGetValue(p, ref callbackFunc);
        data.FloatKeys.TryGetValue(p, ref health);
        if (health <= 0f) Break(true);
        else AddDamage(0f, eVyrDamageType.Empty, true);
    }

    /// <summary>A particle effect at the centre of the prop's first collider; an empty or unknown name shows nothing.</summary>
    private void Burst(string particle)
    {
        if (string.IsNullOrEmpty(particle)) return;
        if (FakeDatabase.FindParticle<ParticleTemplate>(particle) is not { } template) return;
        var at = Node.GetComponentInChildren<Collider>(true)?.Bounds.Center ?? Node.Position;
        Effects.ParticleManager.CreateParticle(template, at);
    }
}
