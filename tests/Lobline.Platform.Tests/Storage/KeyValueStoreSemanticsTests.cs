/*
 * Runs one table of named cases against the in-memory store and the SQLite store, so that both are
 * held to the same behaviour. A case pairs a write step with a check step; the theory runs the
 * writes once, then repeats the check before and after a flush, and for SQLite again on a reopened
 * store. Two further theories cover text that has no valid encoding and calls made after Dispose.
 * The SQLite stores of a test live in its temporary directory, which is what lets a second Open
 * find the first one's data.
 */
using Lobline.Platform.Storage;

namespace Lobline.Platform.Tests.Storage;

/// <summary>The behaviour both stores promise, checked on each: right after the writes, after a flush, and for the
/// file store once more after closing and opening it again.</summary>
public sealed class KeyValueStoreSemanticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not see each other's
    /// save files.
    /// </summary>
    private readonly TemporaryDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    /// <summary>
    /// Write runs once but Check runs two or three times on the same data, so a Check must not
    /// change the store.
    /// </summary>
    private sealed record Case(Action<IKeyValueStore> Write, Action<IKeyValueStore> Check);

    /// <summary>
    /// Values that a conversion to text or a plain == would get wrong: negative zero equals zero,
    /// NaN differs from itself, and two NaNs carry particular bits. 1e-40f is subnormal, and
    /// 16777217f is already rounded to 16777216f, because 2^24 + 1 does not fit a float.
    /// </summary>
    private static readonly float[] Floats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue, float.PositiveInfinity,
        float.NegativeInfinity, float.NaN, BitConverter.Int32BitsToSingle(0x7FC12345),
        BitConverter.Int32BitsToSingle(unchecked((int)0xFF800001)), 16777217f, 123456.789f,
    ];

    /// <summary>
    /// Covers the empty string, an embedded NUL, both line-ending characters, quotes, SQL fragments
    /// and a text of 100,000 characters.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", "plain", "ünïcødé", "日本語のテキスト", "שלום", "🚀🎯 emoji", "a\0b", "line\nbreak\ttab\r\n",
        "it's \"quoted\"", "'); DROP TABLE key_values; --", new string('x', 100_000),
    ];

    /// <summary>
    /// The entries must stay distinct, because each one is written with its own number. Some differ
    /// just by case or a trailing space, and others look like SQL, parameter names or LIKE
    /// patterns.
    /// </summary>
    private static readonly string[] Keys =
    [
        "", " ", "key", "Key", "KEY ", "it's", "\"double\"", "'; DROP TABLE key_values; --", "Robert'); --",
        "$key", "?1", "@value", ":name", "%_*", "ключ", "🔑", "a\0b", new string('k', 5_000),
    ];

    /// <summary>
    /// Static fields are initialised in textual order, and EachReadsBack receives Floats and Texts
    /// while this table is being built, so both arrays must be declared above it. Keys is read
    /// later, inside the lambdas.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["absent keys read the defaults"] = new(
            _ => { },
            store =>
            {
                Assert.False(store.HasKey("missing"));
                Assert.Equal(0, store.GetInt("missing"));
                Assert.Equal(0f, store.GetFloat("missing"));
                Assert.Equal("", store.GetString("missing"));
                Assert.Equal(7, store.GetInt("missing", 7));
                Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
                Assert.Equal("fallback", store.GetString("missing", "fallback"));
            }),
        ["each type reads back"] = new(
            store =>
            {
                store.SetInt("int", 42);
                store.SetFloat("float", 1.5f);
                store.SetString("string", "text");
                store.SetInt("min", int.MinValue);
                store.SetInt("max", int.MaxValue);
                store.SetInt("zero", 0);
            },
            store =>
            {
                Assert.Equal(42, store.GetInt("int"));
                Assert.Equal(1.5f, store.GetFloat("float"));
                Assert.Equal("text", store.GetString("string"));
                Assert.Equal(int.MinValue, store.GetInt("min"));
                Assert.Equal(int.MaxValue, store.GetInt("max"));
                Assert.True(store.HasKey("zero"));
                // The default of 9 tells a stored zero from a missing key, which would read as 9.
                Assert.Equal(0, store.GetInt("zero", 9));
            }),
        ["a later write replaces the value and its type"] = new(
            store =>
            {
                store.SetInt("overwritten", 1);
                store.SetInt("overwritten", 2);
                store.SetInt("int then string", 5);
                store.SetString("int then string", "five");
                store.SetString("string then float", "x");
                store.SetFloat("string then float", 0.25f);
                store.SetFloat("float then int", 3f);
                store.SetInt("float then int", 3);
            },
            store =>
            {
                Assert.Equal(2, store.GetInt("overwritten"));
                Assert.Equal("five", store.GetString("int then string"));
                // The earlier int 5 must be gone: the key now holds a string, so the int read
                // gives its default.
                Assert.Equal(9, store.GetInt("int then string", 9));
                Assert.Equal(0.25f, store.GetFloat("string then float"));
                Assert.Equal("fallback", store.GetString("string then float", "fallback"));
                Assert.Equal(3, store.GetInt("float then int"));
                // The float 3 and the int 3 are equal as numbers, yet the last write decides the
                // type, so the float read gives 0.
                Assert.Equal(0f, store.GetFloat("float then int"));
            }),
        ["reading as another type gives the default but the key exists"] = new(
            store => store.SetString("text", "12"),
            store =>
            {
                Assert.True(store.HasKey("text"));
                // The text "12" is not parsed into a number; a read of another type falls back to
                // the default.
                Assert.Equal(0, store.GetInt("text"));
                Assert.Equal(-1f, store.GetFloat("text", -1f));
                Assert.Equal("12", store.GetString("text"));
            }),
        ["delete removes one key"] = new(
            store =>
            {
                store.SetInt("deleted", 1);
                store.SetString("kept", "yes");
                store.DeleteKey("deleted");
                // Deleting a key that was never written must neither throw nor create it.
                store.DeleteKey("never written");
                store.SetInt("deleted then written", 1);
                store.DeleteKey("deleted then written");
                store.SetFloat("deleted then written", 2f);
            },
            store =>
            {
                Assert.False(store.HasKey("deleted"));
                Assert.Equal(0, store.GetInt("deleted"));
                Assert.Equal("yes", store.GetString("kept"));
                Assert.False(store.HasKey("never written"));
                Assert.Equal(2f, store.GetFloat("deleted then written"));
            }),
        ["delete all removes every key, later writes stay"] = new(
            store =>
            {
                store.SetInt("a", 1);
                store.SetString("b", "2");
                // Flushing here means the file store has already saved a and b while c is still
                // pending, so DeleteAll has to clear both kinds.
                store.Flush();
                store.SetFloat("c", 3f);
                store.DeleteAll();
                store.SetInt("after", 4);
            },
            store =>
            {
                Assert.False(store.HasKey("a"));
                Assert.False(store.HasKey("b"));
                Assert.False(store.HasKey("c"));
                Assert.Equal(4, store.GetInt("after"));
            }),
        ["floats read back bit for bit"] = EachReadsBack(Floats, (store, key, value) => store.SetFloat(key, value),
            (store, key, value) => BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f))
                == BitConverter.SingleToInt32Bits(value)),
        ["strings read back exactly"] = EachReadsBack(Texts, (store, key, value) => store.SetString(key, value),
            (store, key, value) => store.GetString(key, "absent") == value),
        ["keys are taken literally"] = new(
            store =>
            {
                for (int i = 0; i < Keys.Length; i++)
                {
                    // Numbers start at 1 because a missing key reads as 0 and would otherwise pass
                    // for the first entry.
                    store.SetInt(Keys[i], i + 1);
                }
            },
            store =>
            {
                for (int i = 0; i < Keys.Length; i++)
                {
                    Assert.Equal(i + 1, store.GetInt(Keys[i]));
                }
                // The list holds "key" and "KEY ", so this fails if spaces are trimmed or case is
                // ignored.
                Assert.False(store.HasKey("key "));
                // The list holds "a\0b", which must not be cut off at the NUL and stored as "a".
                Assert.False(store.HasKey("a"));
            }),
    };

    /// <summary>Stores each value under its own key and checks that each reads back.</summary>
    private static Case EachReadsBack<T>(
        T[] values, Action<IKeyValueStore, string, T> set, Func<IKeyValueStore, string, T, bool> readsBack) =>
        new(
            store =>
            {
                // Keys come from the index rather than the value, so values that compare equal
                // still get separate entries.
                for (int i = 0; i < values.Length; i++)
                {
                    set(store, $"value {i}", values[i]);
                }
            },
            store =>
            {
                for (int i = 0; i < values.Length; i++)
                {
                    // The comparison is left to the caller because floats need their bits
                    // compared; the caller's read also passes a default that is not among the
                    // values, so a missing key fails.
                    Assert.True(readsBack(store, $"value {i}", values[i]), $"value {i} ({values[i]}) read back wrong");
                }
            });

    /// <summary>
    /// Pairs both store kinds with each case name, 2 x 9 = 18 rows. Rows carry plain strings, not
    /// the delegates, and the test looks the case up by name.
    /// </summary>
    public static TheoryData<string, string> StoresAndCases()
    {
        var data = new TheoryData<string, string>();
        foreach (string store in new[] { "memory", "sqlite" })
        {
            foreach (string name in Cases.Keys)
            {
                data.Add(store, name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoresAndCases))]
    public void Store_keeps_its_promises(string storeKind, string caseName)
    {
        Case test = Cases[caseName];
        // The variable is reassigned after the reopen, which a using declaration forbids, hence
        // the try and finally.
        IKeyValueStore store = Open(storeKind);
        try
        {
            test.Write(store);
            test.Check(store);
            store.Flush();
            test.Check(store);
            // A new memory store would start empty, so reopening makes sense just for the file
            // store.
            if (storeKind == "sqlite")
            {
                // The first store is closed before the same folder is opened again, so the last
                // check reads what reached the file. If that Open throws, the finally block
                // disposes the closed store a second time, which is allowed.
                store.Dispose();
                store = Open(storeKind);
                test.Check(store);
            }
        }
        finally
        {
            store.Dispose();
        }
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Text_that_cannot_be_encoded_is_refused_and_nothing_is_stored(string storeKind)
    {
        using IKeyValueStore store = Open(storeKind);
        // A surrogate without its partner has no UTF-8 form. Here the high half is followed by an
        // ordinary letter.
        Assert.Throws<ArgumentException>(() => store.SetString("lone high", "a\uD800b"));
        Assert.Throws<ArgumentException>(() => store.SetString("lone low", "\uDC00"));
        // Keys are held to the same rule as values, even when the value is an int.
        Assert.Throws<ArgumentException>(() => store.SetInt("key\uD800", 1));
        Assert.False(store.HasKey("lone high"));
        Assert.False(store.HasKey("lone low"));
        // The two halves together are valid: D83D and DE80 combine to U+1F680, the rocket.
        store.SetString("pair", "\uD83D\uDE80");
        Assert.Equal("🚀", store.GetString("pair"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void After_dispose_reads_work_and_writes_throw(string storeKind)
    {
        IKeyValueStore store = Open(storeKind);
        store.SetInt("kept", 3);
        store.Dispose();
        // A second Dispose must do nothing rather than throw.
        store.Dispose();
        Assert.Equal(3, store.GetInt("kept"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("kept", 4));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteKey("kept"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
        // Unlike the writes above, Flush on a disposed store returns quietly.
        store.Flush();
        Assert.Equal(3, store.GetInt("kept"));
    }

    /// <summary>
    /// The caller owns the returned store and must dispose it. Both SQLite calls within a test use
    /// the same folder, and the messages go to a writer nobody reads.
    /// </summary>
    private IKeyValueStore Open(string storeKind) => storeKind switch
    {
        "memory" => new MemoryKeyValueStore(),
        "sqlite" => SqliteKeyValueStore.Open(_directory.Path, new StringWriter()),
        _ => throw new ArgumentOutOfRangeException(nameof(storeKind)),
    };
}
