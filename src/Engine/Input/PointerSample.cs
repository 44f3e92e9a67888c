using System.Numerics;

namespace GhostPuzzle.Engine.Input;

/// <summary>
/// One pointer's state in a frame: where it is and whether it is pressed. <paramref name="QuickPress"/> says a press
/// began and was let go since the last frame, too briefly for either frame to see it down (a quick tap, or a click
/// during a long frame): the router plays it as a press and a release at <paramref name="Position"/>, before what
/// <paramref name="Down"/> says of the pointer now.
/// </summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down, bool QuickPress = false);
