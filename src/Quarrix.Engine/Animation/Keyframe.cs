namespace Quarrix.Engine.Animation;

/// <summary>
/// One key of a float track: the value at a time in seconds. A stepped key holds its value until
/// the next key instead of blending towards it (for on/off properties).
/// </summary>
public readonly record struct Keyframe(float time, float value, bool stepped = false);
