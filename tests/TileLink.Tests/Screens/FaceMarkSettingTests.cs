using TileLink.Engine;
using TileLink.Game.Screens;

namespace TileLink.Tests.Screens;

/// <summary>The marks on the faces: off on a fresh install, switched at once, kept in the records for the next start.</summary>
[Collection("GameStatics")]
public sealed class FaceMarkSettingTests
{
    [Fact]
    public void The_marks_switch_at_once_and_come_back_with_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        using (var first = TestGame.Installed(seed: 1, store))
        {
            Assert.False(FaceMarkSetting.IsOn(first));
            FaceMarkSetting.Toggle(first);
            Assert.Equal((true, 1), (first.Looks.FaceMarks, store.GetInt(RecordKeys.FaceMarks)));
        }

        using (var again = TestGame.Installed(seed: 2, store))
        {
            Assert.True(again.Looks.FaceMarks);
            FaceMarkSetting.Toggle(again);
            Assert.Equal((false, 0), (again.Looks.FaceMarks, store.GetInt(RecordKeys.FaceMarks)));
        }

        // A value no switch writes reads as off.
        store.SetInt(RecordKeys.FaceMarks, 7);
        using var damaged = TestGame.Installed(seed: 3, store);
        Assert.False(damaged.Looks.FaceMarks);
    }
}
