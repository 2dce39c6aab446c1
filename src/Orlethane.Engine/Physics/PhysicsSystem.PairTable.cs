using System.Reflection;
using Jitter2.Collision;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Slots the broad phase's pair table is kept to while a few pairs fill it: a room rarely makes a hundred.</summary>
    internal const int PairTableSlots = 1024;

    /// <summary>
    /// The solver keeps the pairs whose boxes touch in an open table that it walks from end to end every step, and it
    /// never lets that table fall under 16384 slots, when a level fills a few dozen of them: the walk over empty slots
    /// was the dearest part of a quiet step. The table is cut to <see cref="PairTableSlots"/> at the start, and again
    /// whenever it has grown for a crowd (a level coming in, every body awake) and the crowd has gone, by the same
    /// rule the solver trims a larger table with. The pairs are found, kept and dropped as before; only their places
    /// in the table differ, and in its deterministic mode the solver sorts the contacts by pair before solving them,
    /// so those places do not reach the bodies. Nothing is done should this version of the solver keep its table
    /// otherwise.
    /// </summary>
    private sealed class PairTable
    {
        private readonly DynamicTree tree;
        private readonly Action<int> resize;

        private PairTable(DynamicTree tree, Action<int> resize)
        {
            this.tree = tree;
            this.resize = resize;
        }

        public static PairTable? Of(DynamicTree tree)
        {
            const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;
            var pairs = typeof(DynamicTree).GetField("potentialPairs", Hidden)?.GetValue(tree);
            var method = pairs?.GetType().GetMethod("Resize", Hidden, [typeof(int)]);
            if (method == null || method.ReturnType != typeof(void)) return null;
            var table = new PairTable(tree, method.CreateDelegate<Action<int>>(pairs));
            table.Trim();
            return table;
        }

        /// <summary>Cuts the table to a quarter of its length or less once fewer than an eighth of its slots are used.</summary>
        public void Trim()
        {
            var (slots, count) = tree.HashSetInfo;
            if (slots <= PairTableSlots || count * 8 >= slots) return;
            int size = PairTableSlots;
            while (size < count * 4) size *= 2;
            resize(size);
        }
    }
}
