using Orlethane.Engine.Animation;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

public sealed partial class EnemyGrunt
{
    /// <summary>Metres between a bone and its parent under which it takes the small puff.</summary>
    private const float SmallBone = 0.1f;

    /// <summary>Seconds from the smoke to the grunt's going.</summary>
    private const float VanishTime = 1f;

    public Node[] smokeParticles = Array.Empty<Node>();

    /// <summary>One puff of smoke on each bone, made once and kept hidden until the grunt dissolves.</summary>
    public void PrepareHallucinationParticles()
    {
        if (smokeParticles.Length > 0 || Node.Children.Count == 0) return;
        var big = FakeDatabase.FindParticle<ParticleTemplate>("ps_enemy_disappear_per_bone.ps");
        var small = FakeDatabase.FindParticle<ParticleTemplate>("ps_enemy_disappear_per_bone_small.ps");
        var list = new List<Node>();
        Node.Children[0].Walk(bone =>
        {
            float d = bone.Parent == null ? 0 : (bone.LocalPosition - bone.Parent.LocalPosition).Length();
            var template = d < SmallBone ? small : big;
            if (template == null) return;
            var p = ParticleManager.CreateParticle(template, bone, true);
            p.SetActive(false);
            list.Add(p);
        });
        smokeParticles = list.ToArray();
    }

    /// <summary>The hallucination ends: the grunt goes up in smoke and its mind stops for good.</summary>
    public override void OnHallucination()
    {
        PrepareHallucinationParticles();
        foreach (var p in smokeParticles)
        {
            if (!p.IsAlive()) continue;
            p.SetActive(true);
            p.SetParent(null);
        }
        SoundManager.PlaySoundAtEntity(Name + "_dissappearSound", "enemy_hallucination_disappear", Node, 0, false, false);
        IsEnabled = false;
        freezeStateMachine = true;
        if (Anim is { } a) a.Destroy();
        StopToMove();
        if (Agent is { } agent) agent.IsEnabled = false;
        if (rb != null) rb.Destroy();
        Node.GetComponent<Collider>()?.Destroy();
        _state?.SendMessage(AIState.MessageType.eVyrEnemyMessage_Reset, 1);
        // Gone a second later, under the fading props' tag so that a save made meanwhile finds it gone.
        var node = Node;
        SmartInvoke.Invoke(() => { if (node.IsAlive) node.SetActive(false); }, VanishTime, "SetPropActiveAndFade", true);
    }
}
