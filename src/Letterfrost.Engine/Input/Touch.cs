using System.Numerics;

namespace Letterfrost.Engine.Input;

/// <summary>One finger in one frame, its position in reference pixels.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
