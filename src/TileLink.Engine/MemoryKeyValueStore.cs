namespace TileLink.Engine;

/// <summary>A key-value store that lives in memory only (tests, and the fallback when nothing can be written).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected Dictionary<string, StoreValue> Values { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key) => Values.TryGetValue(key, out var v) ? v.AsInt : 0;

    public float GetFloat(string key) => Values.TryGetValue(key, out var v) ? v.AsFloat : 0f;

    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.OfFloat(value));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public IReadOnlyDictionary<string, StoreValue> Snapshot() => new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);

    private void Set(string key, StoreValue value)
    {
        ValidateKey(key);
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        Changed(key);
    }

    /// <summary>Called after <paramref name="key"/> took a new value.</summary>
    protected virtual void Changed(string key)
    {
    }

    /// <summary>A key must survive the file as it is: one line, cut at its first '=', in UTF-8.</summary>
    internal static void ValidateKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            bool pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]);
            if (pairedSurrogate)
            {
                i++;
            }
            else if (char.IsControl(c) || c == '=' || char.IsSurrogate(c))
            {
                throw new ArgumentException("a store key holds no control character, no '=' and no half of a surrogate pair", nameof(key));
            }
        }
    }
}
