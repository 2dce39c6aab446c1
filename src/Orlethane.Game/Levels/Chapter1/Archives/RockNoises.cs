namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>Rock grinds somewhere in the cave every few seconds, each of the six places once before any repeats.</summary>
public sealed partial class Scenario_03_archives
{
    /// <summary>The shuffle bag: entries still to draw, −1 where one was drawn.</summary>
    private int[] aRand = [];
    private int iLength;
    private int iEnd;
    private int iRand;
    private int iUniqueRand;

    public void TimerRandRock(string asTimer)
    {
        int r = UniqueRandom(1, 6, true);
        PlaySoundAtEntity(Numbered("RockSound", r), "03_rock_move.snt", Numbered("AreaRock_", r), 0.4f);
        AddTimer("randrock", RandFloat(5, 10), nameof(TimerRandRock)); // whole numbers meant: 5 to 9 s
    }

    /// <summary>
    /// A value from iMin to iMax that has not come up since the bag was filled. With the bag empty, 0 when
    /// <paramref name="bRepeat"/> is false; otherwise a free draw (iMax left out) and a full bag for the next call.
    /// </summary>
    private int UniqueRandom(int iMin, int iMax, bool bRepeat)
    {
        if (GetLocalVarInt("InitUniqueRandom") == 0)
        {
            iLength = iMax - iMin + 1;
            aRand = new int[iLength];
            for (int i = 0; i < iLength; i++) aRand[i] = iMin + i;
            iEnd = iLength;
            SetLocalVarInt("InitUniqueRandom", 1);
        }
        if (iEnd > 0)
        {
            do iRand = RandFloat(0, iLength);
            while (aRand[iRand] == -1);
            iUniqueRand = aRand[iRand];
            aRand[iRand] = -1;
            iEnd--;
            return iUniqueRand;
        }
        if (!bRepeat) return 0;
        SetLocalVarInt("InitUniqueRandom", 0);
        return RandFloat(iMin, iMax);
    }
}
