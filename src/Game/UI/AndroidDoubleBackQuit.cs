using Pelimo.Engine;
using Pelimo.Platform;

namespace Orvane.Tamsel;

/// <summary>
/// Quits when the back key is pressed twice within <see cref="interval"/> seconds of real time;
/// the first press shows a toast (and can vibrate). Real time, so a game paused by a lost
/// connection still quits.
/// </summary>
public sealed class AndroidDoubleBackQuit : Behaviour
{
    [SerializeField]
    [Tooltip("두 번 누르는 최대 간격(초)")]
    private float interval = 1.5f;

    [SerializeField]
    [Tooltip("첫 번째 뒤로가기에 토스트 표시")]
    private bool showToast = true;

    [SerializeField]
    [Tooltip("첫 번째 뒤로가기에 진동")]
    private bool vibrateOnFirstBack;

    [SerializeField]
    [Tooltip("토스트 문구")]
    private string toastText = "한 번 더 누르면 종료됩니다.";

    // Double, not float: at float precision two presses exactly 1.5 s apart read as further
    // apart for some start times and the game would not quit.
    private double lastBackTime = -10;

    protected override void Update()
    {
        if (!Input.GetBackKeyDown())
        {
            return;
        }

        // Presses land on frame boundaries, and two clock readings 1.5 s apart may differ from 1.5
        // by a rounding step; the window must still hold its end.
        var t = Time.unscaledTimeAsDouble;
        if (t - lastBackTime <= interval + ClockTolerance.Seconds)
        {
            QuitApp();
            return;
        }

        lastBackTime = t;
        NotifyFirstPress();
    }

    private static void QuitApp() => Application.Quit();

    private static void ShowAndroidToast(string message) => PhoneServices.Toast.Show(message);

    private void NotifyFirstPress()
    {
        if (vibrateOnFirstBack)
        {
            PhoneServices.Vibration.Vibrate();
        }

        if (showToast)
        {
            ShowAndroidToast(toastText);
        }
        else
        {
            Log.Info(toastText);
        }
    }
}
