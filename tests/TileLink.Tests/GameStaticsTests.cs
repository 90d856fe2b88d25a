using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Scenes;

namespace TileLink.Tests;

/// <summary>
/// The game's statics outlive scenes, so a new one that <see cref="GameStatics.ResetAll"/> forgets leaks one run's
/// state into the next. These tests find every static of the game by reflection, so nobody has to list them.
/// </summary>
[Collection("GameStatics")]
public sealed class GameStaticsTests
{
    /// <summary>Statics that are caches of values worked out from constants: filled or not, they give the same answers.</summary>
    private static readonly string[] Caches = ["RunTimeFormat.Texts"];

    [Fact]
    public void ResetAll_puts_every_static_of_the_game_back_to_its_value_at_application_start()
    {
        var game = typeof(GameStatics).Assembly;
        var fresh = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            // A second copy of the game in its own load context has run nothing but its class initialisers.
            var start = fresh.LoadFromAssemblyPath(game.Location);

            GameStatics.ResetAll();
            foreach (var field in StaticFields(game).Where(f => !f.IsInitOnly))
            {
                Dirty(field);
            }

            GameStatics.ResetAll();
            var wrong = new List<string>();
            foreach (var field in StaticFields(game))
            {
                var startField = start.GetType(field.DeclaringType!.FullName!, throwOnError: true)!
                    .GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
                if (!SameValue(field.GetValue(null), startField.GetValue(null)))
                {
                    wrong.Add(Name(field));
                }
            }

            Assert.Empty(wrong);
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>
    /// Every static field the game declares that can change: those not read-only, and read-only arrays, whose
    /// elements can. Compiler-made holders (lambda caches) and the known caches are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields(Assembly game) =>
        game.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
                                         | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || f.FieldType.IsArray))
            .Where(f => !Caches.Contains(Name(f)));

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>Gives the field a value it does not have at start, in place where it is an array.</summary>
    private static void Dirty(FieldInfo field)
    {
        object? value = field.GetValue(null);
        switch (value)
        {
            case int i: field.SetValue(null, i + 7); break;
            case float f: field.SetValue(null, f + 7f); break;
            case double d: field.SetValue(null, d + 7d); break;
            case bool b: field.SetValue(null, !b); break;
            case Enum e: field.SetValue(null, Enum.ToObject(field.FieldType, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) + 1)); break;
            case string s: field.SetValue(null, s + "dirty"); break;
            case Array { Length: > 0 } a:
                DirtyFirst(a);
                break;
            case null when field.FieldType.IsArray:
                field.SetValue(null, Array.CreateInstance(field.FieldType.GetElementType()!, 1));
                break;
            case null:
                // A reference, or a nullable value, that is empty at start: any object of its kind is a change.
                field.SetValue(null, RuntimeHelpers.GetUninitializedObject(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType));
                break;
            default:
                Assert.Fail($"{Name(field)}: a static of a kind this test cannot change yet ({field.FieldType.Name}); "
                            + "teach Dirty and SameValue about it");
                break;
        }
    }

    private static void DirtyFirst(Array a)
    {
        var first = new int[a.Rank];
        object? value = a.GetValue(first);
        a.SetValue(value switch
        {
            int i => i + 7,
            float f => f + 7f,
            string s => s + "dirty",
            null when a.GetType().GetElementType() == typeof(SceneObject) => RuntimeHelpers.GetUninitializedObject(typeof(SceneObject)),
            _ => throw new InvalidOperationException("cannot change an element of " + a.GetType().Name),
        }, first);
    }

    private static bool SameValue(object? now, object? atStart) => (now, atStart) switch
    {
        (null, null) => true,
        (Array a, Array b) => a.Rank == b.Rank
                              && Enumerable.Range(0, a.Rank).All(d => a.GetLength(d) == b.GetLength(d))
                              && a.Cast<object?>().Zip(b.Cast<object?>()).All(p => SameValue(p.First, p.Second)),
        (SceneObject, _) or (_, SceneObject) => false,
        (Enum a, Enum b) => a.GetType().FullName == b.GetType().FullName && Convert.ToInt64(a, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(b, System.Globalization.CultureInfo.InvariantCulture),
        _ => Equals(now, atStart),
    };

    [Fact]
    public void A_settled_frame_of_play_allocates_nothing()
    {
        GameStatics.ResetAll();
        DirectStart.Apply("classic", 269);
        var runtime = new GameRuntime(seed: 12345);
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 1170;
        runtime.Scenes.Register(MainGameScene.Name, MainGameScene.Build);
        using var host = new HeadlessHost(runtime, 1f / 60f);
        host.Boot(MainGameScene.Name);

        // Past the deal, the first flip wave and the start of the run; the clock's text changes every second.
        host.StepSeconds(6f);
        Assert.True(Game.Screens.PlayScript.ReadyRunFlag);

        // Each second the clock shows is made into a text once in a run; make those of the next seconds up front.
        for (int second = 0; second < 20; second++)
        {
            Game.Screens.RunTimeFormat.Format(second);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
