using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>
/// Turns the monsters' doings into music and dread: search or attack music for those searching and attacking, a
/// danger theme when the player has lingered near a grunt, and the terror level that rises while any grunt is alert.
/// </summary>
public sealed class EnemyMusic : Component
{
    public enum EnemyMusicType { Search = 0, Attack = 1, None = 2 }

    /// <summary>Music slots: attack over search over danger.</summary>
    public const int AttackPriority = 9, SearchPriority = 8, DangerPriority = 5;

    /// <summary>Terror gained and lost a second.</summary>
    private const float TerrorRise = 0.33f, TerrorFall = 0.2f;

    /// <summary>Seconds near a grunt before the danger theme, and away from all before it ends.</summary>
    private const float NearBefore = 2f, AwayBefore = 6f;

    public static EnemyMusic? instance;

    public EnemyMusicType _type = EnemyMusicType.None;
    public readonly List<EnemyGrunt> terrorList = new();
    public readonly List<Enemy> searchList = new();
    public readonly List<Enemy> attackList = new();
    public EnemyGrunt[] allGrunts = Array.Empty<EnemyGrunt>();
    public float nearEnemyCounter, awayFromEnemyCounter;
    /// <summary>The looping terror sound; its volume is the terror level.</summary>
    public AudioSource? terrorSource;
    public bool dangerMusicFlag;
    public bool hardMode;
    private float terror;

    protected override void Created()
    {
        hardMode = Scenario.HardMode();
        instance = this;
        allGrunts = World.FindAll<EnemyGrunt>(includeInactive: true).ToArray();
        var enemies = World.FindAll<Enemy>(includeInactive: true);
        if (enemies.Count == 0) Destroy();
        else if (World.GetSystem<AudioSystem>()?.Heard == true) PrepareMusic(enemies);
    }

    /// <summary>
    /// Begins making the level's monster music on a worker, so that it is there when a chase starts: made then, the
    /// music would come in late, for as long as it takes to make.
    /// </summary>
    private void PrepareMusic(IEnumerable<Enemy> enemies)
    {
        var names = enemies.SelectMany(e => new[] { e.GetSearchMusic(), e.GetAttackMusic() }).Concat(allGrunts.Select(g => g.GetDangerMusic()));
        foreach (var name in names.Where(n => n != "").Distinct()) FakeDatabase.FindMusic(name, false)?.Prepare();
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
        if (!Music.active) return;
        Music.StopMusic(5, AttackPriority);
        Music.StopMusic(5, SearchPriority);
        Music.StopMusic(6, DangerPriority);
    }

    protected override void Tick()
    {
        float dt = World.Clock.FrameDelta;
        SetLevel(terror + (terrorList.Count > 0 ? dt * TerrorRise : -TerrorFall * dt));
        var wanted = attackList.Count > 0 ? EnemyMusicType.Attack : searchList.Count > 0 ? EnemyMusicType.Search : EnemyMusicType.None;
        if (wanted != _type)
        {
            _type = wanted;
            switch (wanted)
            {
                case EnemyMusicType.Search:
                    Music.StopMusic(5, AttackPriority);
                    Music.PlayMusic(FakeDatabase.FindMusic(searchList[0].GetSearchMusic(), false), true, 1, 2, SearchPriority, 0);
                    break;
                case EnemyMusicType.Attack:
                    Music.PlayMusic(FakeDatabase.FindMusic(attackList[0].GetAttackMusic(), false), true, 1, 2, AttackPriority, 0);
                    break;
                default:
                    Music.StopMusic(5, AttackPriority);
                    Music.StopMusic(5, SearchPriority);
                    dangerMusicFlag = true;
                    break;
            }
        }
        if (hardMode) return;
        string clip = "";
        foreach (var g in allGrunts)
            if (g.IsAlive() && g.mbPlayerInRange && g.Node.ActiveInHierarchy && g.GetDangerMusic() != "") clip = g.GetDangerMusic();
        if (clip != "")
        {
            awayFromEnemyCounter = 0;
            nearEnemyCounter += dt;
            if (nearEnemyCounter > NearBefore && !dangerMusicFlag)
            {
                Music.PlayMusic(FakeDatabase.FindMusic(clip, false), true, 1, 6, DangerPriority, -1);
                dangerMusicFlag = true;
            }
        }
        else
        {
            nearEnemyCounter = 0;
            awayFromEnemyCounter += dt;
            if (awayFromEnemyCounter > AwayBefore && dangerMusicFlag)
            {
                Music.StopMusic(6, DangerPriority);
                dangerMusicFlag = false;
            }
        }
    }

    private void SetLevel(float value)
    {
        terror = Math.Clamp(value, 0, 1);
        if (terrorSource.IsAlive()) terrorSource!.Volume = terror;
    }

    private static EnemyMusic? Live => instance.IsAlive() ? instance : null;

    public static void AddEnemy(EnemyMusicType type, Enemy? e)
    {
        if (Live is not { } m || e == null || type == EnemyMusicType.None) return;
        var list = type == EnemyMusicType.Attack ? m.attackList : m.searchList;
        if (!list.Contains(e)) list.Add(e);
    }

    public static void RemoveEnemy(EnemyMusicType type, Enemy? e)
    {
        if (Live is not { } m || e == null || type == EnemyMusicType.None) return;
        (type == EnemyMusicType.Attack ? m.attackList : m.searchList).Remove(e);
    }

    public static void AddTerrorEnemy(EnemyGrunt? e)
    {
        if (Live is { } m && e != null && !m.terrorList.Contains(e)) m.terrorList.Add(e);
    }

    public static void RemoveTerrorEnemy(EnemyGrunt? e)
    {
        if (Live is { } m && e != null) m.terrorList.Remove(e);
    }

    /// <summary>The checkpoint calls this in every level; where no monster lives there is nothing to clear.</summary>
    public static void ClearTerror()
    {
        if (Live is not { } m) return;
        m.terrorList.Clear();
        m.SetLevel(0);
    }

    public static void SetTerror(float value) => Live?.SetLevel(value);

    /// <summary>0 to 1; 0 where no monster lives.</summary>
    public static float GetTerror() => Live?.terror ?? 0;

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => instance = null;
}
