using System.Numerics;
using TileLink.Engine;
using static TileLink.Game.Scenes.ScreenWidgets;

namespace TileLink.Game.Screens;

/// <summary>
/// The veil over a paused screen: an opaque sheet over everything drawn before it (so a paused board cannot be
/// studied), the word "Paused" and, when the screen offers them, Resume and Home. One veil serves both kinds of
/// pause: the player's own (P or Escape during play) and the window going to the background, which shows it for
/// as long as the window stays there. It is built last in its scene, so it lies on top of the other widgets.
/// </summary>
public sealed class PauseVeil : Component
{
    public const string ObjectName = "PauseVeil";
    public const string SheetPath = ObjectName + "/Sheet";
    public const string TitlePath = SheetPath + "/TitleText";
    public const string NotePath = SheetPath + "/NoteText";
    public const string ResumePath = SheetPath + "/Buttons/PbResume";
    public const string HomePath = SheetPath + "/Buttons/PbHome";

    private SceneObject? _sheet;
    private SceneObject? _buttons;
    private TextWidget? _note;
    private string _awayNote = "";
    private string _heldNote = "";

    /// <summary>Shown while the window is in the background, whoever holds the veil otherwise.</summary>
    public bool FollowsBackground { get; set; } = true;

    /// <summary>Held open by the screen (a paused game), not only while the window is away.</summary>
    public bool Held { get; private set; }

    /// <summary>The veil is up now, for either reason.</summary>
    public bool Shown => _sheet is { ActiveSelf: true };

    /// <summary>
    /// Builds the veil as a root object of the scene, hidden. <paramref name="note"/> says what it waits for while the
    /// window is away, <paramref name="heldNote"/> while the screen holds it. With <paramref name="onResume"/> and
    /// <paramref name="onHome"/> it offers the two buttons while it is held open.
    /// </summary>
    public static PauseVeil Build(GameRuntime rt, string title, string note, Action? onResume = null, string resumeLabel = "",
        Action? onHome = null, string homeLabel = "", bool cjk = false, string? heldNote = null)
    {
        ArgumentNullException.ThrowIfNull(rt);

        // The component stays on an object that is always active, so it keeps following the window; the sheet
        // under it is what shows and hides.
        var root = Node(rt, ObjectName, null);
        var sheet = Node(rt, "Sheet", root);
        Panel(sheet, Centre, Vector2.Zero, FullScreen, new Rgba(10, 30, 27, 255), 0f);
        Text(rt, sheet, "TitleText", title, Centre, new Vector2(0f, -110f), 54f, Gold, cjk);
        var noteText = Text(rt, sheet, "NoteText", note, Centre, new Vector2(0f, -50f), 21f, SoftInk, cjk);
        var buttons = Node(rt, "Buttons", sheet);
        if (onResume != null)
        {
            Button(rt, buttons, "PbResume", resumeLabel, Centre, new Vector2(0f, 40f), new Vector2(260f, 80f), Primary, onResume, cjk, 28f);
        }

        if (onHome != null)
        {
            Button(rt, buttons, "PbHome", homeLabel, Centre, new Vector2(0f, 140f), new Vector2(260f, 70f), Quiet, onHome, cjk, 24f);
        }

        var veil = root.AddComponent<PauseVeil>();
        veil._sheet = sheet;
        veil._buttons = buttons;
        veil._note = noteText;
        veil._awayNote = note;
        veil._heldNote = heldNote ?? note;
        veil.Follow();
        return veil;
    }

    /// <summary>Holds the veil open until <see cref="Release"/>.</summary>
    public void Hold()
    {
        Held = true;
        Follow();
    }

    public void Release()
    {
        Held = false;
        Follow();
    }

    /// <summary>The veil follows the hold and the window going away, each of which comes with a frame.</summary>
    protected override double StillFor => double.PositiveInfinity;

    protected override void Update() => Follow();

    /// <summary>Up while held or while the window is away; the buttons only while held (a window away takes no taps).</summary>
    private void Follow()
    {
        bool up = Held || (FollowsBackground && Screen.InBackground);
        if (_sheet != null && _sheet.ActiveSelf != up)
        {
            _sheet.SetActive(up);
        }

        if (_buttons != null && _buttons.ActiveSelf != Held)
        {
            _buttons.SetActive(Held);
        }

        if (_note != null)
        {
            _note.Text = Held ? _heldNote : _awayNote;
        }
    }
}
