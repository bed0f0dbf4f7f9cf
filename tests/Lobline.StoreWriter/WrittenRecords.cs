using Lobline.Platform.Storage;

namespace Lobline.StoreWriter;

/// <summary>
/// What the store writer saves for record N of a round, and how to check a store against it. Each record is
/// one flush that sets an int, a float and a text, deletes the text of an older record and moves the round's
/// "last" marker, so a flush that was saved only in part shows up as a mismatch.
/// </summary>
internal static class WrittenRecords
{
    /// <summary>How many of the newest texts a round keeps; older ones are deleted.</summary>
    public const int KeptTexts = 5;

    public static string LastKey(int round) => $"round {round} last";

    public static void Write(IKeyValueStore store, int round, int index)
    {
        store.SetInt(IntKey(round, index), IntValue(round, index));
        store.SetFloat(FloatKey(round, index), FloatValue(round, index));
        store.SetString(TextKey(round, index), Text(round, index));
        if (index >= KeptTexts)
        {
            store.DeleteKey(TextKey(round, index - KeptTexts));
        }
        store.SetInt(LastKey(round), index);
    }

    /// <summary>Null when <paramref name="store"/> holds exactly what records 0 to <paramref name="last"/> of the
    /// round leave behind (none when it is -1); otherwise what is wrong.</summary>
    public static string? FindMismatch(IKeyValueStore store, int round, int last)
    {
        if (store.GetInt(LastKey(round), -1) != last)
        {
            return $"round {round}: the last record is {store.GetInt(LastKey(round), -1)}, expected {last}";
        }
        // A few records past the last one must be absent: a half-saved flush would leave some of their keys.
        for (int index = 0; index <= last + 3; index++)
        {
            bool written = index <= last;
            bool textKept = written && index > last - KeptTexts;
            string? wrong =
                Check(store.HasKey(IntKey(round, index)) == written
                    && (!written || store.GetInt(IntKey(round, index)) == IntValue(round, index)), "int")
                ?? Check(store.HasKey(FloatKey(round, index)) == written
                    && (!written || BitConverter.SingleToInt32Bits(store.GetFloat(FloatKey(round, index)))
                        == BitConverter.SingleToInt32Bits(FloatValue(round, index))), "float")
                ?? Check(store.HasKey(TextKey(round, index)) == textKept
                    && (!textKept || store.GetString(TextKey(round, index)) == Text(round, index)), "text");
            if (wrong is not null)
            {
                return $"round {round}, last record {last}: the {wrong} of record {index} is wrong " +
                    $"(expected {(written ? "present" : "absent")})";
            }
        }
        return null;
    }

    private static string? Check(bool right, string what) => right ? null : what;

    private static string IntKey(int round, int index) => $"round {round} int {index}";

    private static string FloatKey(int round, int index) => $"round {round} float {index}";

    private static string TextKey(int round, int index) => $"round {round} text {index}";

    private static int IntValue(int round, int index) => unchecked(index * 7919 - round * 104729);

    // Spread over all bit patterns, NaNs and subnormals included, to show that floats come back bit for bit.
    private static float FloatValue(int round, int index) =>
        BitConverter.Int32BitsToSingle(unchecked((int)((uint)index * 2654435761u) ^ round));

    // Up to a few kilobytes, so records span pages of the file and a kill can land in the middle of one.
    private static string Text(int round, int index) =>
        string.Concat(Enumerable.Repeat($"round {round} record {index} ünïcødé ✓ ", 1 + index % 97));
}
