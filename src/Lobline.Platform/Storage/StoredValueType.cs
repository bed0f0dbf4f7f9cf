namespace Lobline.Platform.Storage;

/// <summary>The kind of value a key holds. The numbers are written to save files: never renumber them.</summary>
internal enum StoredValueType
{
    Int = 1,
    Float = 2,
    String = 3,
}
