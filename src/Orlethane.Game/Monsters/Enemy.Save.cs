/*
 * Saves and restores a monster's route, place, speeds, ambient sound and flags. Values go into
 * tables by type, under keys that begin with the monster's hierarchy path, so OnSave and OnLoad
 * must agree on both key and table. The route is stored as a count followed by numbered nodes, and
 * OnLoad reads the count first to know how many to fetch.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

public abstract partial class Enemy
{
    public virtual void OnSave(DataInput data)
    {
        string k = this.GetHierarchyPath<Enemy>();
        // A checkpoint reset after this save returns the monster to where it stood.
        startPosition = Node.Position;
        data.IntKeys.SetValueSafety(k, pathNodes.Count);
        for (int i = 0; i < pathNodes.Count; i++)
        {
            var n = pathNodes[i];
            // Position and wait share one key, such as path_0, without clashing because they sit
            // in different tables.
            data.VectorKeys.SetValueSafety(k + "_" + i.ToTextInvariant(), new Vector3(n.X, n.Y, n.Z));
            data.FloatKeys.SetValueSafety(k + "_" + i.ToTextInvariant(), n.W);
        }
        data.VectorKeys.SetValueSafety(k + "/position", Node.Position);
        data.VectorKeys.SetValueSafety(k + "/rotation", Node.EulerAngles);
        data.StringKeys.SetValueSafety(k + "/sounds", currentAmbSound);
        data.IntKeys.SetValueSafety(k + "/currentPathNode", currentPathNode);
        data.BoolKeys.SetValueSafety(k + "/mbPlayerInRange", mbPlayerInRange);
        data.BoolKeys.SetValueSafety(k + "/onEndOfPathFlag", onEndOfPathFlag);
        // Without an agent zero is stored; OnLoad reads the speeds only when there is an agent.
        data.FloatKeys.SetValueSafety(k + "/speed", Agent?.Speed ?? 0);
        data.FloatKeys.SetValueSafety(k + "/acc", Agent?.Acceleration ?? 0);
        data.StringKeys.SetValueSafety(k + "/callbackFunc", callbackFunc);
        data.BoolKeys.SetValueSafety(k + "/isHallucination", hallucination);
        data.BoolKeys.SetValueSafety(k + "/disableTriggers", disableTriggers);
        data.BoolKeys.SetValueSafety(k + "/disabled", disabledFlag);
    }

    public virtual void OnLoad(DataOutput data)
    {
        string k = this.GetHierarchyPath<Enemy>();
        // The field is set directly because SetDisabled(true) would also stop the agent and clear
        // the route.
        data.BoolKeys.TryGetValue(k + "/disabled", ref disabledFlag);
        startPosition = Node.Position;
        int count = 0;
        data.IntKeys.TryGetValue(k, ref count);
        Vector3 pos = Vector3.Zero;
        float wait = 0;
        for (int i = 0; i < count; i++)
        {
            data.VectorKeys.TryGetValue(k + "_" + i.ToTextInvariant(), ref pos);
            data.FloatKeys.TryGetValue(k + "_" + i.ToTextInvariant(), ref wait);
            // Nodes are appended, so the restored currentPathNode points at the right one only if
            // the list was empty beforehand.
            pathNodes.Add(new Vector4(pos, wait));
        }
        data.StringKeys.TryGetValue(k + "/sounds", ref currentAmbSound);
        data.IntKeys.TryGetValue(k + "/currentPathNode", ref currentPathNode);
        data.BoolKeys.TryGetValue(k + "/mbPlayerInRange", ref mbPlayerInRange);
        data.BoolKeys.TryGetValue(k + "/onEndOfPathFlag", ref onEndOfPathFlag);
        if (Agent is { } a)
        {
            // Starting from the agent's own values means a lookup that leaves them untouched
            // changes nothing.
            float speed = a.Speed, acc = a.Acceleration;
            data.FloatKeys.TryGetValue(k + "/speed", ref speed);
            data.FloatKeys.TryGetValue(k + "/acc", ref acc);
            a.Speed = speed;
            a.Acceleration = acc;
        }
        var position = Node.Position;
        if (data.VectorKeys.TryGetValue(k + "/position", ref position))
        {
            // Warp takes the point under the agent, so the base offset comes off: height 1.5 with
            // offset 1 warps to 0.5. With the agent off or the node inactive, the node is placed
            // directly.
            if (Node.ActiveInHierarchy && Agent is { IsEnabled: true } agent) agent.Warp(position - Vector3.UnitY * agent.BaseOffset);
            else Node.Position = position;
        }
        var euler = Node.EulerAngles;
        if (data.VectorKeys.TryGetValue(k + "/rotation", ref euler)) Node.Rotation = Rotations.FromEuler(euler);
        data.StringKeys.TryGetValue(k + "/callbackFunc", ref callbackFunc);
        data.BoolKeys.TryGetValue(k + "/isHallucination", ref hallucination);
        data.BoolKeys.TryGetValue(k + "/disableTriggers", ref disableTriggers);
    }
}
