using TileLink.Engine;

namespace TileLink.Game.Screens;

/// <summary>
/// What a tap on a locked level says, for a moment in the page line's place: which level opens it. The page line
/// comes back after <see cref="ShowTime"/>, or at once when the page turns.
/// </summary>
public sealed class LockNote : Component
{
    public const float ShowTime = 2.5f;

    private TextWidget? _note;
    private SceneObject? _page;
    private float _left = -1f;

    /// <summary>The note showing now, or "".</summary>
    public string Showing => _left > 0f && _note != null ? _note.Text : "";

    protected override void Start()
    {
        _note = Runtime.Find(LevelPaths.LockNote)?.GetComponent<TextWidget>();
        _page = Runtime.Find(LevelPaths.PageText);
        _note?.SceneObject.SetActive(false);
    }

    public void Say(string text)
    {
        if (_note == null)
        {
            return;
        }

        _note.Text = text;
        _note.SceneObject.SetActive(true);
        _page?.SetActive(false);
        _left = ShowTime;
    }

    public void Clear()
    {
        _left = -1f;
        _note?.SceneObject.SetActive(false);
        _page?.SetActive(true);
    }

    protected override double StillFor => _left > 0f ? _left : double.PositiveInfinity;

    protected override void Update()
    {
        if (_left > 0f)
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f)
            {
                Clear();
            }
        }
    }
}
