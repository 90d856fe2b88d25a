/*
 * Pins down when the runtime calls component hooks and what happens to objects across frames and
 * scene loads. Small components append each call to a list, and the tests compare that list with
 * the expected sequence. Boot sets up the common case, a scene with one Recorder, while tests that
 * need special arrangements build a GameRuntime themselves. Time moves only when a test calls Step
 * or StepSeconds on the host, so everything between two calls belongs to the same point in the
 * frame order.
 */
using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Engine;

public sealed class SceneLifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        public string Tag { get; set; } = "";

        protected override void Awake() => Calls.Add(Tag + "Awake");

        protected override void Start() => Calls.Add(Tag + "Start");

        protected override void Update() => Calls.Add(Tag + "Update");

        protected override void LateUpdate() => Calls.Add(Tag + "LateUpdate");

        /// <summary>
        /// The key is added only when there is one, so a key press reads "Gui:KeyDown:H" and a
        /// repaint just "Gui:Repaint".
        /// </summary>
        protected override void OnGui(GuiEvent e) => Calls.Add(Tag + "Gui:" + e.Type + (e.Key == Key.None ? "" : ":" + e.Key));

        protected override void OnDestroy() => Calls.Add(Tag + "Destroy");

        // Reached by name through SendMessage.
        public void SeledObject(object? arg) => Calls.Add(Tag + "SeledObject:" + arg);
    }

    // Components with fewer hooks, all writing to one shared log, for the order across components.
    private class UpdateOnly : Component
    {
        public List<string> Calls { get; set; } = new();

        public string Tag { get; set; } = "";

        /// <summary>
        /// Cleared after its first call, so a callback that adds components does so once and not in
        /// every frame.
        /// </summary>
        public Action? OnFirstUpdate { get; set; }

        protected override void Update()
        {
            Calls.Add(Tag + "Update");
            OnFirstUpdate?.Invoke();
            OnFirstUpdate = null;
        }
    }

    /// <summary>
    /// Inherits the Update of its base, so one component takes part in two phases and can show that
    /// each phase finishes before the next begins.
    /// </summary>
    private sealed class UpdateAndLate : UpdateOnly
    {
        protected override void LateUpdate() => Calls.Add(Tag + "LateUpdate");
    }

    private sealed class GuiOnly : Component
    {
        public List<string> Calls { get; set; } = new();

        protected override void OnGui(GuiEvent e) => Calls.Add("g:Gui:" + e.Type);
    }

    private sealed class StartOnly : Component
    {
        public List<string> Calls { get; set; } = new();

        protected override void Start() => Calls.Add("s:Start");
    }

    /// <summary>
    /// Scenes are registered as functions that build their objects. Only "A" is built here; "B" has
    /// no Recorder, so after a switch nothing new writes to the returned one's list.
    /// </summary>
    private static (HeadlessHost Host, Recorder Recorder) Boot()
    {
        var runtime = new GameRuntime(seed: 1);
        runtime.Scenes.Register("A", r => r.CreateObject(MainGamePaths.Scripts).AddComponent<Recorder>());
        runtime.Scenes.Register("B", r => r.CreateObject("Other"));
        var host = new HeadlessHost(runtime);
        host.Boot("A");
        return (host, runtime.Find(MainGamePaths.Scripts)!.GetComponent<Recorder>()!);
    }

    /// <summary>
    /// Two frames with one key press: Start runs only in the first, and the key event arrives once,
    /// ahead of that frame's repaint. The second frame shows the plain cycle of Update, LateUpdate
    /// and Repaint.
    /// </summary>
    [Fact]
    public void HooksRunInTheDocumentedOrder()
    {
        var (host, rec) = Boot();
        host.PressKey(Key.H);

        host.Step(2);

        Assert.Equal(
            ["Awake", "Start", "Update", "LateUpdate", "Gui:KeyDown:H", "Gui:Repaint", "Update", "LateUpdate", "Gui:Repaint"],
            rec.Calls);
    }

    [Fact]
    public void EachPhaseRunsItsComponentsInCreationOrderWhateverHooksTheyHave()
    {
        var log = new List<string>();
        var runtime = new GameRuntime(seed: 1);
        var host = new HeadlessHost(runtime);
        // Sleeper and Late are created before the others but get their components last. In the
        // expected log "e" and "f" come after "c", so the order follows the creation of components
        // and not of their objects.
        var sleeper = runtime.CreateObject("Sleeper");
        sleeper.SetActive(false);
        var late = runtime.CreateObject("Late");
        runtime.CreateObject("A").AddComponent<Recorder>();
        var b = runtime.CreateObject("B").AddComponent<UpdateOnly>();
        b.Calls = log;
        b.Tag = "b:";
        runtime.CreateObject("Box").AddComponent<BoxCollider>();
        runtime.CreateObject("G").AddComponent<GuiOnly>().Calls = log;
        var c = runtime.CreateObject("C").AddComponent<UpdateAndLate>();
        c.Calls = log;
        c.Tag = "c:";
        runtime.CreateObject("S").AddComponent<StartOnly>().Calls = log;
        var e = sleeper.AddComponent<UpdateAndLate>();
        e.Calls = log;
        e.Tag = "e:";

        // "b" adds "f" during its first update: "f" starts in the next frame, as "e" does once its object wakes.
        b.OnFirstUpdate = () =>
        {
            var f = late.AddComponent<UpdateOnly>();
            f.Calls = log;
            f.Tag = "f:";
        };
        var a = runtime.Find("A")!.GetComponent<Recorder>()!;
        // Awake has already run while the component was being added, so clearing the list here
        // makes the expected calls begin with Start.
        a.Calls.Clear();
        host.Step();
        log.Add("|");
        // From this frame on "e" takes part, in the place its creation gave it: after "c" and
        // before "f".
        sleeper.SetActive(true);
        host.PressKey(Key.H);
        host.Step();
        log.Add("|");
        // Two ways out of the frame are tried together: "b" is disabled but still exists, and
        // object C is destroyed outright. Both must be missing from the third frame, with the
        // order of the others unchanged.
        b.Enabled = false;
        runtime.DestroyImmediate(runtime.Find("C"));
        host.Step();

        // The bars separate the three frames. In the first, "s:Start" comes before any Update
        // although S was created after B and C, so starts form a phase of their own.
        Assert.Equal(
            ["s:Start", "b:Update", "c:Update", "c:LateUpdate", "g:Gui:Repaint", "|",
             "b:Update", "c:Update", "e:Update", "f:Update", "c:LateUpdate", "e:LateUpdate", "g:Gui:KeyDown", "g:Gui:Repaint", "|",
             "e:Update", "f:Update", "e:LateUpdate", "g:Gui:Repaint"],
            log);
        Assert.Equal(["Start", "Update", "LateUpdate", "Gui:Repaint", "Update", "LateUpdate", "Gui:KeyDown:H", "Gui:Repaint", "Update", "LateUpdate", "Gui:Repaint"], a.Calls);
    }

    [Fact]
    public void SceneLoadHappensAtFrameEndAndKeepsOnlyMarkedObjects()
    {
        var (host, rec) = Boot();
        var runtime = host.Runtime;
        var kept = runtime.CreateObject("Keeper");
        // Without this mark the keeper would go with scene A, as the scripts object does.
        runtime.Scenes.KeepAcrossLoads(kept);
        host.Step();

        runtime.Scenes.LoadScene("B");
        Assert.NotNull(runtime.Find(MainGamePaths.Scripts)); // still there until the frame ends
        host.Step();

        Assert.Null(runtime.Find(MainGamePaths.Scripts));
        Assert.NotNull(runtime.Find("Other"));
        Assert.Same(kept, runtime.Find("Keeper"));
        Assert.Equal("B", runtime.Scenes.ActiveScene);
        // The test still holds the removed component, so its list can be read after the load.
        // Destroy as the last entry shows that no hook ran on it afterwards.
        Assert.Equal("Destroy", rec.Calls[^1]);
    }

    /// <summary>
    /// A wrong name must not empty the running scene: the request is logged, and "A" is still
    /// active after the frame in which a load would have happened.
    /// </summary>
    [Fact]
    public void LoadingAnUnknownSceneIsLoggedAndIgnored()
    {
        var (host, _) = Boot();
        host.Runtime.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("A", host.Runtime.Scenes.ActiveScene);
        Assert.Contains("Scenes: no scene named Nowhere", host.Runtime.Log.Lines);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var (host, _) = Boot();
        var runtime = host.Runtime;
        var effect = runtime.CreateObject("Effect");
        runtime.CreateObject("Spark", effect);
        runtime.Destroy(effect, 0.5f);

        // 0.45 s is short of the 0.5 s delay, and the further 0.1 s brings the total to 0.55 s,
        // past it.
        host.StepSeconds(0.45f);
        Assert.NotNull(runtime.Find("Effect/Spark"));
        host.StepSeconds(0.1f);
        Assert.Null(runtime.Find("Effect"));
        // Find walks down from the parent, so it could no longer reach an orphaned child.
        // Searching the whole object list shows that the child was destroyed too.
        Assert.DoesNotContain(runtime.Objects, o => o.Name == "Spark");
    }

    [Fact]
    public void MessagesReachTheMethodByNameAndAreDroppedWhenNobodyHasIt()
    {
        var (host, rec) = Boot();
        var scripts = host.Runtime.Find(MainGamePaths.Scripts)!;

        scripts.SendMessage("SeledObject", "Tile12");
        scripts.SendMessage("NoSuchMethod", 3);
        // This object has no components at all, and sending to it must pass without an exception
        // just as an unknown method name does.
        host.Runtime.CreateObject("Empty").SendMessage("SeledObject", "x");

        Assert.Contains("SeledObject:Tile12", rec.Calls);
        Assert.DoesNotContain(rec.Calls, c => c.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void FindBySlashPathWalksChildren()
    {
        var runtime = new GameRuntime(seed: 1);
        var gui = runtime.CreateObject("Gui");
        var panel = runtime.CreateObject("Panel", gui);
        var text = runtime.CreateObject("Text", panel);

        Assert.Same(text, runtime.Find("Gui/Panel/Text"));
        Assert.Same(panel, gui.FindChild("Panel"));
        // Text is a grandchild of Gui, so a path that leaves out Panel finds nothing: every level
        // has to be named.
        Assert.Null(runtime.Find("Gui/Text"));
        Assert.Same(text, panel.Children.Single());
    }

    [Fact]
    public void ComponentsOfInactiveObjectsDoNotRun()
    {
        var (host, rec) = Boot();
        // One active frame first gets Start out of the way and shows the component was running.
        // The count must then stay the same through three frames, so deactivating adds no call
        // either.
        host.Step();
        rec.SceneObject.SetActive(false);
        int before = rec.Calls.Count;
        host.Step(3);
        Assert.Equal(before, rec.Calls.Count);
    }
}
