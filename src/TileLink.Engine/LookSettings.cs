namespace TileLink.Engine;

/// <summary>
/// How the player asks the pictures to be drawn, beyond what the scene holds: choices made for the player's eyes.
/// The renderers read them every frame, so a change shows in the next one; they are part of the picture's
/// fingerprint (<see cref="PictureSurroundings"/>). Which records key keeps each is the game's affair.
/// </summary>
public sealed class LookSettings
{
    /// <summary>Every tile face carries a small mark of its rank and suit (or its number), so no two faces differ
    /// by colour alone.</summary>
    public bool FaceMarks { get; set; }
}
