namespace Lobline.Platform.Animation;

/// <summary>A parameter a controller declares, with the value an animator starts it at (bool and trigger: 1 or 0).</summary>
internal readonly record struct ParameterDeclaration(string Name, ParameterKind Kind, float FloatValue, int IntValue);
