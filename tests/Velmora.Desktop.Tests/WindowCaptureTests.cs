/*
 * Checks that WindowCapture.AfterFrame allocates no managed memory on frames without a picture
 * request.
 */
namespace Velmora.Desktop.Tests;

public sealed class WindowCaptureTests
{
    [Fact]
    public void A_frame_in_which_nobody_asked_for_a_picture_costs_nothing()
    {
        var capture = new WindowCapture(Path.GetTempPath());
        // One call goes first, so one-time allocations stay out of the count.
        capture.AfterFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            capture.AfterFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
