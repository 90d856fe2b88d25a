using TileLink.Engine;
using TileLink.Game.Autoplay;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>A whole game on a store, played a pair at a time by the autoplay's hand.</summary>
internal sealed class RunKit : IDisposable
{
    private AutoPlayBot _bot;

    public RunKit(IKeyValueStore store, int seed = 1)
    {
        Kit = new ScreenKit(store, wholeGame: true);
        _bot = new AutoPlayBot(Kit.Runtime, useHints: false);
        Seed = seed;
    }

    public ScreenKit Kit { get; }

    public int Seed { get; }

    public GameRuntime Runtime => Kit.Runtime;

    public PlayScript Play => Kit.Find<PlayScript>(MainGamePaths.GameControl);

    public MakeCube Board => Kit.Find<MakeCube>(MainGamePaths.Scripts);

    /// <summary>Starts a level straight into the main game, as the command line does.</summary>
    public void Start(string mode, int level)
    {
        DirectStart.Prepare(Runtime, mode, level);
        Kit.Boot(MainGameScene.Name);
        UntilRunStarts();
    }

    /// <summary>Steps until the run of the scene now loaded (or being loaded) has started.</summary>
    public void UntilRunStarts()
    {
        _bot = new AutoPlayBot(Runtime, useHints: false);
        Assert.True(Kit.Host.StepUntil(() => Runtime.Scenes.PendingLoad == null && Runtime.Find(MainGamePaths.GameControl)?.GetComponent<PlayScript>() is { StartRunFlag: true }, 60 * 10));
    }

    /// <summary>Plays until <paramref name="pairs"/> more pairs are gone, then the frame after (when the run is saved).</summary>
    public void PlayPairs(int pairs)
    {
        int target = PlayScript.CardAmount - (2 * pairs);
        for (int i = 0; i < 60 * 300 && PlayScript.CardAmount > target; i++)
        {
            AutoPlayer.PlayFrame(Kit.Host, _bot);
        }

        Assert.Equal(target, PlayScript.CardAmount);
        LetGo();
    }

    /// <summary>Plays the level to its end panel.</summary>
    public void Clear()
    {
        for (int i = 0; i < 60 * 600 && !_bot.Cleared; i++)
        {
            AutoPlayer.PlayFrame(Kit.Host, _bot);
        }

        Assert.True(_bot.Cleared);
        LetGo();
    }

    /// <summary>The hand lets go of the screen (it may have stopped mid-tap) and a frame or two pass.</summary>
    private void LetGo()
    {
        Kit.Host.Release();
        Kit.Host.Step(2);
    }

    public void Dispose() => Kit.Dispose();
}
