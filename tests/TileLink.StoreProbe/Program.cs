using TileLink.Engine;

// Writes the store as fast as it can until it is killed: "a" then "b" with the same number each round, one hand-over
// a round as a frame of the game makes it, saved on the store's writer thread as the game saves, so any file left
// behind must hold a == b. It says "saved" once a round is on disk, so the store tests kill it at a random moment of
// its writing however slowly it started.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TileLink.StoreProbe DIR");
    return 2;
}

using var log = new DebugLog();
var store = FileKeyValueStore.Open(args[0], log);
store.WriteInBackground();
int start = store.GetInt("a");
bool told = false;
for (int i = start + 1; ; i++)
{
    store.SetInt("a", i);
    store.SetFloat("b", i);
    store.TryWritePending();
    if (!told && store.WriteCount > 0)
    {
        Console.WriteLine("saved");
        told = true;
    }
}
