using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Game.Tests.UI;

public sealed class BackKeyQuitTests : IDisposable
{
    private const string ToastText = "한 번 더 누르면 종료됩니다.";

    private HeadlessHost host = null!;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(90, true)]
    [InlineData(60, true)]
    [InlineData(96, false)]
    public void A_second_press_within_the_window_quits_and_one_after_it_arms_the_window_again(int framesApart, bool quits)
    {
        Start();
        host.Step(30);
        Press();
        host.Step(framesApart - 1);
        Press();
        Assert.Equal(quits, host.HasQuit);
        Assert.Equal(quits ? [ToastText] : [ToastText, ToastText], PhoneServices.Scripted!.Toast.Shown);
        Assert.Equal(0, PhoneServices.Scripted.Vibration.Count);
    }

    [Fact]
    public void Two_presses_exactly_one_and_a_half_seconds_apart_quit_whenever_the_first_comes()
    {
        // At float precision the same pair of presses reads as further apart for some start times.
        var missed = new List<int>();
        for (var startFrame = 0; startFrame < 240; startFrame++)
        {
            Start();
            host.Step(startFrame);
            Press();
            host.Step(89);
            Press();
            if (!host.HasQuit)
            {
                missed.Add(startFrame);
            }

            host.Dispose();
        }

        Start();
        Assert.True(missed.Count == 0, "no quit after a first press at frames " + string.Join(", ", missed));
    }

    [Fact]
    public void Real_time_counts_while_the_game_is_stopped_so_a_stopped_game_still_quits_and_the_window_still_ends()
    {
        Start();
        Time.timeScale = 0f;
        Press();
        host.Step(80);
        Press();
        Assert.True(host.HasQuit);

        Start();
        Time.timeScale = 0f;
        Press();
        host.Step(100);
        Press();
        Assert.False(host.HasQuit);
    }

    [Fact]
    public void Without_the_toast_the_first_press_only_logs_its_text_and_it_can_vibrate()
    {
        Start(q => q.With("showToast", false).With("vibrateOnFirstBack", true));
        Press();
        Assert.Empty(PhoneServices.Scripted!.Toast.Shown);
        Assert.Equal(1, PhoneServices.Scripted.Vibration.Count);
        Assert.Contains(ToastText, host.Logs.Messages(LogLevel.Info));
        Assert.False(host.HasQuit);
    }

    private void Start(Action<AndroidDoubleBackQuit>? configure = null)
    {
        host?.Dispose();
        host = HeadlessHost.WithScene(_ =>
        {
            var quit = new GameObject("Back Key").AddComponent<AndroidDoubleBackQuit>();
            configure?.Invoke(quit);
        });
        host.Step();
    }

    private void Press()
    {
        host.TapKey(Key.Escape);
        host.Step();
    }
}
