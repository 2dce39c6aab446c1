namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// Three books on the shelves are handles: each pushed home ticks and catches, but springs back out after 20 s alone.
/// With all three in at once the shelf beside them swings away into a hidden passage.
/// </summary>
public sealed partial class Scenario_03_archives
{
    /// <summary>Seconds a book stays caught before it is pushed out again.</summary>
    private const float BookHoldTime = 20;

    public void CollideSecretBook(string asParent, string asChild, int alState)
    {
        string book = asParent;
        if (alState == 1)
        {
            SetLocalVarInt("Var" + book, 1);
            AddTimer(book, BookHoldTime, nameof(PushBackBook));
            SetPropObjectStuckState(book, 1);
            PlaySoundAtEntity("Sound" + book, "gameplay_tick", book, 0);
            Shake(0.001f, 0.5f, 0.5f, 0.5f);
            PlayGuiSound("16_lever_stuck", 0.3f);
        }
        else
        {
            SetLocalVarInt("Var" + book, 0);
            RemoveTimer(book);
            PlaySoundAtEntity("Sound2" + book, "lock_door", book, 1.5f);
            PlayGuiSound("16_lever_stuck", 0.2f);
            StopSound("Sound" + book, 1);
        }
        if (GetLocalVarInt("VarSecretBook_1") == 1 && GetLocalVarInt("VarSecretBook_2") == 1 && GetLocalVarInt("VarSecretBook_3") == 1)
            OpenSecretShelf();
    }

    private void OpenSecretShelf()
    {
        FadeLightTo("PointLight_30", 0, 0, 0, 0, 0, 3);
        SetMoveObjectState("shelf_secret_door_1", 1);
        SetEntityPlayerInteractCallback("shelf_secret_door_1", "", true);
        SetPropObjectStuckState("SecretBook_*", -1);
        SetEntityInteractionDisabled("SecretBook_*", true);
        PlayerSound("BooksDone", "lock_door", 0);
        CreateParticleSystemAtEntity("dust", "ps_dust_falling_door_quick", "AreaDoorParticle");
        for (int i = 1; i <= 3; i++)
        {
            RemoveTimer(Numbered("SecretBook_", i));
            StopSound(Numbered("SoundSecretBook_", i), 0);
        }
        GiveSanityBoostSmall();
        PlayMusic("03_puzzle_secret.ogg", false, 0.7f, 0, 10, false);
        CompleteQuest("03Books", "03Books");
    }

    /// <summary>A book left in alone too long is thrown back out, then let go a quarter second later.</summary>
    public void PushBackBook(string asTimer)
    {
        SetPropObjectStuckState(asTimer, -1);
        AddTimer("2" + asTimer, 0.25f, nameof(PushBackBook02));
    }

    public void PushBackBook02(string asTimer)
    {
        string book = asTimer switch
        {
            "2SecretBook_1" => "SecretBook_1",
            "2SecretBook_2" => "SecretBook_2",
            _ => "SecretBook_3",
        };
        SetPropObjectStuckState(book, 0);
    }

    /// <summary>The end of the memory that showed him the books: now he knows what the shelf wants.</summary>
    public void VisionOverBooks()
    {
        AddQuest("03Books", "03Books");
        SetEntityPlayerInteractCallback("shelf_secret_door_1", nameof(InteractMoveShelf), false);
        AddTimer("enemys", 1, nameof(TimerPlayEnemy));
        RestoreDiaryLook();
    }

    public void InteractMoveShelf(string asEntity) => SetMessage("Ch01Level03", "MoveShelf", 0);

    public void TimerPlayEnemy(string asTimer) => PlaySoundAtEntity("enemy", "enemy/grunt/amb_idle", "AreaDustScrape_6", 0);

    /// <summary>The end of the other memory of the level.</summary>
    public void MapFlashbackOver() => RestoreDiaryLook();

    /// <summary>Another memory's end clears the screen effects; while the orb's vision runs, its own look comes back.</summary>
    private void RestoreDiaryLook()
    {
        if (GetLocalVarInt("DiaryFlashbackActive") != 1) return;
        SetLocalVarInt("DiaryFlashbackActive", 0);
        FadeImageTrailTo(1.2f, 2);
        FadeSepiaColorTo(0.65f, 0.5f);
        FadePlayerFOVMulTo(2, 0.04f);
    }
}
