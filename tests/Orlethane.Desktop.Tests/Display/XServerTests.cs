using Orlethane.Desktop.Display;

namespace Orlethane.Desktop.Tests.Display;

public sealed class XServerTests
{
    [WindowFact]
    public void A_display_with_no_server_behind_it_is_told_apart_from_the_one_the_tests_draw_on()
    {
        // Asked on the window's own thread: the X client library is not safe to call from two threads at once, and
        // the window's thread is using it. Its display is set and running once it has drawn a frame.
        var answers = TestScreen.Instance.Run(_ =>
            (XServer.Answers(Environment.GetEnvironmentVariable("DISPLAY")!), XServer.Answers(":987")));
        Assert.Equal((true, false), answers);
    }
}
