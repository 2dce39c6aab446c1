namespace Orlethane.Game.Levels.Chapter1.WineCellar;

/// <summary>
/// The chemist's jars. Each one taken counts toward the four the machine needs and puts out the light that showed it;
/// the third slams a door somewhere and something grunts behind it; the fourth is a small triumph.
/// </summary>
public sealed partial class Scenario_05_wine_cellar
{
    public void PickChemical(string asEntity, string asType)
    {
        switch (asEntity)
        {
            case "Chemical_1": FadeLightTo("PointLight_32", 0, 0, 0, 0, -1, 2); break;
            case "Chemical_3": FadeLightTo("PointLight_33", 0, 0, 0, 0, -1, 2); break;
            case "Chemical_4": FadeLightTo("PointLight_34", 0, 0, 0, 0, -1, 2); break;
        }
        if (asEntity == "Chemical_3")
        {
            if (!GetSwingDoorClosed("cellar_wood01_1"))
            {
                PlaySoundAtEntity("SlamDoor", "joint_door_move.snt", "cellar_wood01_1", 0.5f);
                for (int i = 1; i <= 5; i++) AddTimer(Numbered("doorforce", i), 0.2f * i, nameof(TimerDoorForce));
            }
            PlaySoundAtEntity("gruntgruff", "amb_idle", "AreaGruntSound1", 0);
            AddTimer("sanity", 1, nameof(TimerSanity));
            PlayerSound("PlayerScare", "scare_tingeling.snt", 0);
        }
        AddGlobalVarInt("ChemJars", 1);
        CompleteQuest("04ChemicalsMoved", "04ChemicalsMoved");
        if (GetGlobalVarInt("ChemJars") == 4)
        {
            PlayMusic("02_puzzle.ogg", false, 0.7f, 0, 10, false);
            GiveSanityBoost();
        }
    }

    public void TimerDoorForce(string asTimer)
    {
        AddPropForce("cellar_wood01_1", 200, 0, 200, "world");
        if (asTimer == "doorforce5") StopSound("SlamDoor", 1);
    }
}
