namespace TileLink.Engine;

/// <summary>A persistent store of integers and floats by key; a missing key reads 0.</summary>
public interface IKeyValueStore
{
    int GetInt(string key);

    float GetFloat(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Every key with its value (an int or a float), for tools and tests.</summary>
    IReadOnlyDictionary<string, StoreValue> Snapshot();
}

/// <summary>
/// A store whose changes wait to be written: those of one frame go to the disk together, and those that could not
/// be written (the file was locked by another copy of the game, or the write failed) wait longer. The runtime
/// hands them over after every frame and once more before the run ends; a tool without a runtime calls
/// <see cref="TryWritePending"/> itself.
/// </summary>
public interface IPendingWrites
{
    /// <summary>True while some change has not reached the disk.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>Writes what is waiting, or hands it to a writer thread, without ever blocking the frame on the lock
    /// or the disk; does nothing when all is saved.</summary>
    void TryWritePending();

    /// <summary>At the end of the run: writes what is waiting, waiting a bounded moment for a held lock and for the
    /// disk, or says in the log what is lost.</summary>
    void WritePendingBeforeExit();
}

/// <summary>A stored value: an int or a float.</summary>
public readonly record struct StoreValue(bool IsFloat, int Int, float Float)
{
    public static StoreValue OfInt(int v) => new(false, v, 0f);

    public static StoreValue OfFloat(float v) => new(true, 0, v);

    // A value of the other kind reads 0, as a store of typed slots does.
    public int AsInt => IsFloat ? 0 : Int;

    public float AsFloat => IsFloat ? Float : 0f;
}
