namespace Lobline.Platform.Animation;

/// <summary>The type of an animator parameter.</summary>
internal enum ParameterKind
{
    Bool,
    Float,
    Integer,
    Trigger,
}
