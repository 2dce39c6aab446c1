using Orlethane.Playtest.Commands;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Safety;

/// <summary>A few real kills of a writing game; "kill --count 200" is the long run.</summary>
public sealed class KillCampaignTests
{
    [Fact]
    public void AGameKilledInMidWriteLeavesEverySaveLoadableAndNothingUnfinishedAfterTheNextStart() =>
        Assert.Equal(Outcome.Passed, KillCommand.Run(count: 4, seed: 3, FixtureContent.RealContent));
}
