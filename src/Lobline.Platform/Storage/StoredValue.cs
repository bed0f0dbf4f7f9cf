namespace Lobline.Platform.Storage;

/// <summary>
/// One stored value. A float is kept as its raw bits in <see cref="Number"/>, so it reads back bit for bit
/// (NaN payloads and negative zero included) and equal values compare equal.
/// </summary>
internal readonly record struct StoredValue(StoredValueType Type, int Number, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Number);

    public static StoredValue FromInt(int value) => new(StoredValueType.Int, value, null);

    public static StoredValue FromFloat(float value) =>
        new(StoredValueType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string value) => new(StoredValueType.String, 0, value);
}
