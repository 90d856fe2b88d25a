using TileLink.Engine;

// Writes the store as fast as it can until it is killed: "a" then "b" with the same number each round,
// so any file left behind must hold a == b or a == b + 1. It says "saved" once a round is on disk, so
// the store tests kill it at a random moment of its writing however slowly it started.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TileLink.StoreProbe DIR");
    return 2;
}

using var log = new DebugLog();
var store = FileKeyValueStore.Open(args[0], log);
// Carry on from b: a run killed between its two writes left a == b + 1, and starting from a would then write
// a two ahead of b.
int start = (int)store.GetFloat("b");
bool told = false;
for (int i = start + 1; ; i++)
{
    store.SetInt("a", i);
    store.SetFloat("b", i);
    if (!told && !store.HasUnsavedChanges)
    {
        Console.WriteLine("saved");
        told = true;
    }
}
