using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// The player's pause: P, or Escape while the level is played, veils the board (the veil the window shows in the
/// background, here with Resume and Home) and holds the run clock; P, Escape or Enter again, or Resume, carries on.
/// Nothing of the rules waits on it: the veil takes every tap, and keys other than these and Backspace (Home)
/// are not for the board while it is up. Once the board is cleared there is nothing to pause: Escape goes Home,
/// as the phone's back key does.
/// </summary>
public partial class PlayScript
{
    private PauseVeil? _veil;
    private long _resumedOnFrame = -1;

    public bool Paused { get; private set; }

    /// <summary>
    /// The veil went in this frame: the key that lifted it (Enter among them) was the veil's, and no other screen
    /// key handler of the same frame may take it as its own.
    /// </summary>
    public bool ResumedThisFrame => _resumedOnFrame == Time.FrameCount;

    /// <summary>Pauses the level being played; nothing happens once it is cleared or while the scene is leaving.</summary>
    public void Pause()
    {
        if (Paused || GameOverType != 0 || Scenes.PendingLoad != null)
        {
            return;
        }

        Paused = true;

        // A Space pick still waiting (the same frame, or a pick's cooldown) is not for the veiled board.
        _keyPickPoint = null;
        HoldClock();
        VeilNow()?.Hold();
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }

        Paused = false;
        _resumedOnFrame = Time.FrameCount;
        ReleaseClock();
        VeilNow()?.Release();
    }

    private PauseVeil? VeilNow() => _veil ??= Runtime.Find(PauseVeil.ObjectName)?.GetComponent<PauseVeil>();

    /// <summary>
    /// Keys while paused: P, Escape or Enter resumes, Backspace goes Home; the rest waits for the board. (With the
    /// focus ring on one of the veil's buttons, Enter is the ring's and presses that button instead.)
    /// </summary>
    private void OnPausedKey(Key key)
    {
        switch (key)
        {
            case Key.P:
            case Key.Escape:
            case Key.Enter:
                Resume();
                break;
            case Key.Backspace:
                OnPausedHome();
                break;
        }
    }

    /// <summary>
    /// Home from the pause (the veil's button, Backspace): the strip's buttons wait for the deal to end, but a
    /// pause taken during the deal holds the deal too, so the veil's Home must not wait for it.
    /// </summary>
    public void OnPausedHome()
    {
        if (Paused && Scenes.PendingLoad == null)
        {
            GoHome();
        }
    }
}
