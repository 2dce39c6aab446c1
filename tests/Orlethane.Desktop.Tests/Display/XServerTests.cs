using Orlethane.Desktop.Display;

namespace Orlethane.Desktop.Tests.Display;

public sealed class XServerTests
{
    [WindowFact]
    public void A_display_with_no_server_behind_it_is_told_apart_from_the_one_the_tests_draw_on()
    {
        // The test window's own display is set and running once it has drawn a frame.
        TestScreen.Instance.Run(_ => 0);
        Assert.Equal(true, XServer.Answers(Environment.GetEnvironmentVariable("DISPLAY")!));
        Assert.Equal(false, XServer.Answers(":987"));
    }
}
