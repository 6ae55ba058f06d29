/*
 * Checks the held, down and up flags of the pointer frame by frame, where one Step is one frame.
 * Down and up each last a single frame, while held lasts until the release.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Inputs;

public sealed class PointerInputTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_pointer_goes_down_once_and_a_click_goes_down_and_up_in_one_frame()
    {
        host.SetPointer(new Vector2(10f, 20f), held: true);
        host.Step();
        Assert.Equal((true, true, false), State());
        host.Step();
        Assert.Equal((true, false, false), State());
        host.SetPointer(new Vector2(10f, 20f), held: false);
        host.Step();
        Assert.Equal((false, false, true), State());

        // Press and release fall in the same frame, so held already reads false while down and up
        // are both true.
        host.Click(new Vector2(50f, 60f));
        host.Step();
        Assert.Equal((false, true, true), State());
        Assert.Equal(new Vector2(50f, 60f), Input.pointerPosition);
        host.Step();
        Assert.Equal((false, false, false), State());
    }

    private static (bool Held, bool Down, bool Up) State() => (Input.GetPointer(), Input.GetPointerDown(), Input.GetPointerUp());
}
