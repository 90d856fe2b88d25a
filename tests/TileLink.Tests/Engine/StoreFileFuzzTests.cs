/*
 * Feeds the store and its file reader from seeded generators. RandomRecords makes the records,
 * Fuzzed turns their serialized form into input damaged in several ways, and Resigned corrects the
 * check line of some of it so that the damage gets past that check. AssertSameRecords then
 * compares what went in with what came back. Each test passes one Random through its generators,
 * so a run repeats the same inputs, but an input depends on the draws before it: adding or moving
 * a draw changes those that follow.
 */
using System.Globalization;
using System.Text;
using TileLink.Engine;

namespace TileLink.Tests.Engine;

/// <summary>
/// The records reader against random and mutated files: it never throws or hangs, whatever it accepts reads the
/// same once written back, and every set of records the store accepts comes back from its file exactly.
/// </summary>
public sealed class StoreFileFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own directory, and Dispose removes
    /// it with whatever the test left there.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task RandomAndMutatedFilesNeverThrowAndWhatIsReadWritesBackTheSame()
    {
        int accepted = 0, refused = 0;
        // The loop never yields, so run on this thread it would keep WaitAsync from being reached.
        // On another thread, a reader that loops for ever fails the test at the limit instead of
        // hanging it.
        await Task.Run(() =>
        {
            var rng = new Random(12);
            byte[] valid = Encoding.UTF8.GetBytes(StoreFileFormat.Serialize(RandomRecords(rng, 40)));
            for (int i = 0; i < 20_000; i++)
            {
                byte[] input = Fuzzed(rng, valid, i);
                var read = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
                if (!StoreFileFormat.TryParse(input, read))
                {
                    refused++;
                    continue;
                }

                accepted++;
                var again = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
                // Compares records and not bytes, as accepted text need not be spelled the way
                // Serialize spells it.
                Assert.True(StoreFileFormat.TryParse(Encoding.UTF8.GetBytes(StoreFileFormat.Serialize(read)), again), "input " + i);
                AssertSameRecords(read, again);
            }
        }).WaitAsync(HangGuard.Limit);

        // Both sides of the reader were reached, not only the check line's refusal.
        Assert.True(accepted > 1000 && refused > 1000, $"accepted {accepted}, refused {refused}");
    }

    [Fact]
    public async Task OpeningTheStoreOnAMutatedFileEitherLoadsItOrSetsItAsideAndKeepsSaving()
    {
        await Task.Run(() =>
        {
            var rng = new Random(31);
            byte[] valid = Encoding.UTF8.GetBytes(StoreFileFormat.Serialize(RandomRecords(rng, 12)));
            string records = Path.Combine(_dir, "records.dat");
            for (int i = 0; i < 200; i++)
            {
                // Each pass starts with an empty directory, because the count of set-aside files
                // below is for this pass alone.
                foreach (var entry in Directory.GetFiles(_dir))
                {
                    File.Delete(entry);
                }

                byte[] input = Fuzzed(rng, valid, i);
                File.WriteAllBytes(records, input);
                // The reader itself tells what to expect from the store: input it accepts must
                // leave no corrupt copy, and input it refuses exactly one.
                bool readable = StoreFileFormat.TryParse(input, new Dictionary<string, StoreValue>(StringComparer.Ordinal));
                using var log = new DebugLog();

                var store = FileKeyValueStore.Open(_dir, log);
                store.SetInt("after", i + 1);
                store.TryWritePending();

                Assert.True(store.Persistent && !store.HasUnsavedChanges, "input " + i);
                Assert.Equal(readable ? 0 : 1, Directory.GetFiles(_dir, "records.dat.corrupt-*").Length);
                // Reads through a second store, so the value must come from the file. It differs
                // in each pass and must arrive whether or not the input was readable.
                Assert.Equal(i + 1, FileKeyValueStore.Open(_dir, log).GetInt("after"));
            }
        }).WaitAsync(HangGuard.Limit);
    }

    [Fact]
    public void EveryRecordTheStoreAcceptsComesBackFromItsFileExactly()
    {
        var rng = new Random(5);
        for (int round = 0; round < 40; round++)
        {
            string dir = Path.Combine(_dir, "round" + round.ToString(CultureInfo.InvariantCulture));
            using var log = new DebugLog();
            var store = FileKeyValueStore.Open(dir, log);
            var expected = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            foreach (var (key, value) in RandomRecords(rng, 25, anyCharacter: true))
            {
                if (TrySet(store, key, value))
                {
                    // A key drawn twice keeps its last value, even if the kind changes from int to
                    // float. A refused key is left out.
                    expected[key] = value;
                }
            }

            store.TryWritePending();
            AssertSameRecords(expected, FileKeyValueStore.Open(dir, log).Snapshot());
        }
    }

    [Fact]
    public void AKeyTheFileCannotHoldIsRefused()
    {
        // Half of a surrogate pair could never be written as UTF-8; the others would break the line.
        string[] keys = ["a\uD800", "\uDC00b", "a\uDC00\uD800", "new\nline", "tab\tbed", "a=b", ""];
        var store = new MemoryKeyValueStore();
        foreach (string key in keys)
        {
            // The refusal has to come from the set call itself, not from a later save, and must
            // leave no trace of the key. The third key has both halves of a pair, but low before
            // high, so they form none.
            Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
            Assert.False(store.HasKey(key));
        }

        store.SetInt("smile\U0001F600", 1); // a whole pair is fine
    }

    /// <summary>
    /// Only ArgumentException counts as a refusal; any other exception goes up and fails the test.
    /// </summary>
    private static bool TrySet(IKeyValueStore store, string key, StoreValue value)
    {
        try
        {
            if (value.IsFloat)
            {
                store.SetFloat(key, value.Float);
            }
            else
            {
                store.SetInt(key, value.Int);
            }

            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Input <paramref name="i"/>: random bytes, or the valid file mutated, with or without its check line made right again.</summary>
    private static byte[] Fuzzed(Random rng, byte[] valid, int i) => (i % 4) switch
    {
        0 => RandomBytes(rng),
        1 => Mutated(rng, valid),
        2 => Resigned(Mutated(rng, valid)),
        _ => Resigned(Encoding.UTF8.GetBytes(MutatedText(rng, Encoding.UTF8.GetString(valid)))),
    };

    private static byte[] RandomBytes(Random rng)
    {
        var bytes = new byte[rng.Next(0, 300)];
        rng.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A few byte-level mutations: flips, insertions, deletions, truncation.</summary>
    private static byte[] Mutated(Random rng, byte[] source)
    {
        var bytes = new List<byte>(source);
        // Makes one to three changes. The count is checked on each turn because a cut at position
        // 0 empties the list and leaves no byte to pick.
        for (int n = rng.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            int at = rng.Next(bytes.Count);
            switch (rng.Next(4))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << rng.Next(8));
                    break;
                case 1:
                    bytes.Insert(at, (byte)rng.Next(256));
                    break;
                case 2:
                    // Removes 1 to 7 bytes, but no more than are left: a draw of 5 at the
                    // second-last byte removes 2.
                    bytes.RemoveRange(at, Math.Min(rng.Next(1, 8), bytes.Count - at));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>Line-level mutations a damaged or hand-edited file shows: lines doubled, swapped, cut or made odd.</summary>
    private static string MutatedText(Random rng, string text)
    {
        // Among these are lines with no value, no key or a second =, an int past 2,147,483,647, a
        // float past about 3.4e38, and a check line out of place.
        string[] odd = ["", "i", "f x=", "i x=99999999999", "f y=NaN", "f y=-Infinity", "i =3", "x k=1", "i k=1=2", "f k=1e40", "i k= 5", "end 00000000", "tilelink-store 1", "i \u00e9t\u00e9=+7"];
        var lines = text.Split('\n').ToList();
        for (int n = rng.Next(1, 4); n > 0; n--)
        {
            int at = rng.Next(lines.Count);
            switch (rng.Next(4))
            {
                case 0:
                    lines.Insert(at, lines[rng.Next(lines.Count)]);
                    break;
                case 1:
                    (lines[at], lines[0]) = (lines[0], lines[at]);
                    break;
                case 2:
                    // Next leaves out its upper bound, so the + 1 lets the whole line stay; a draw
                    // of 0 leaves an empty line.
                    lines[at] = lines[at][..rng.Next(lines[at].Length + 1)];
                    break;
                default:
                    lines[at] = odd[rng.Next(odd.Length)];
                    break;
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>The bytes with their check line computed again, so the mutation reaches the line reader.</summary>
    private static byte[] Resigned(byte[] bytes)
    {
        // Everything from the last "end " on is replaced. If the mutation destroyed that mark, all
        // the bytes count as the body and the new check line goes after them.
        int end = bytes.AsSpan().LastIndexOf("end "u8);
        byte[] body = end < 0 ? bytes : bytes[..end];
        string check = "end " + Crc32.Compute(body).ToString("X8", CultureInfo.InvariantCulture) + "\n";
        return [.. body, .. Encoding.UTF8.GetBytes(check)];
    }

    /// <summary>
    /// Returns a list and not a dictionary, so a key may come up twice, once as an int and once as
    /// a float.
    /// </summary>
    private static List<KeyValuePair<string, StoreValue>> RandomRecords(Random rng, int count, bool anyCharacter = false)
    {
        string[] gameKeys = ["RunMaxLevel0", "RunMaxLevel1", "SelStyle", "RecordTimeE", "RecordTimeH"];
        float[] oddFloats = [0f, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, float.MaxValue, float.MinValue, 1e-40f];
        int[] oddInts = [0, -1, int.MinValue, int.MaxValue];
        var records = new List<KeyValuePair<string, StoreValue>>();
        for (int i = 0; i < count; i++)
        {
            string key = rng.Next(3) switch
            {
                0 => gameKeys[rng.Next(gameKeys.Length)],
                1 => (rng.Next(2) == 0 ? "RecordTime_" : "RecordTime1_") + rng.Next(600).ToString(CultureInfo.InvariantCulture),
                _ => RandomKey(rng, anyCharacter),
            };
            // Chosen and random values get two of the four draws each. Floats made from random
            // bits bring in NaNs and subnormals. Next leaves out int.MaxValue, so that int comes
            // from oddInts.
            StoreValue value = rng.Next(4) switch
            {
                0 => StoreValue.OfFloat(oddFloats[rng.Next(oddFloats.Length)]),
                1 => StoreValue.OfInt(oddInts[rng.Next(oddInts.Length)]),
                2 => StoreValue.OfFloat(BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue))),
                _ => StoreValue.OfInt(rng.Next(int.MinValue, int.MaxValue)),
            };
            records.Add(new(key, value));
        }

        return records;
    }

    /// <summary>Letters, digits and odd but valid characters; with <paramref name="anyCharacter"/> any UTF-16 unit at all.</summary>
    private static string RandomKey(Random rng, bool anyCharacter)
    {
        const string pool = "abcXYZ019_- .,;:\u00e9\u4e2d\u6587\u0416";
        var key = new StringBuilder();
        for (int n = rng.Next(1, 12); n > 0; n--)
        {
            switch (anyCharacter ? rng.Next(4) : 0)
            {
                case 1:
                    // Any unit from 0 to 0xFFFF, so control characters, = and lone surrogate
                    // halves can turn up, which is why the caller must allow for a refusal.
                    key.Append((char)rng.Next(0x10000));
                    break;
                case 2:
                    key.Append("\U0001F600"); // a surrogate pair, which is fine
                    break;
                default:
                    key.Append(pool[rng.Next(pool.Length)]);
                    break;
            }
        }

        return key.ToString();
    }

    private static void AssertSameRecords(IReadOnlyDictionary<string, StoreValue> expected, IReadOnlyDictionary<string, StoreValue> actual)
    {
        // Sorting makes the order of records irrelevant, and equal key sets mean that the lookup
        // below cannot miss.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), actual.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, want) in expected)
        {
            var got = actual[key];
            Assert.Equal(want.IsFloat, got.IsFloat);
            if (want.IsFloat)
            {
                // Compares bits, because == calls 0f and -0f equal though their sign bits differ.
                // NaN is matched by kind alone, so its payload bits may change on the way through
                // the file.
                Assert.True(float.IsNaN(want.Float) ? float.IsNaN(got.Float) : BitConverter.SingleToInt32Bits(want.Float) == BitConverter.SingleToInt32Bits(got.Float),
                    $"{key}: {want.Float:R} came back as {got.Float:R}");
            }
            else
            {
                Assert.Equal(want.Int, got.Int);
            }
        }
    }
}
