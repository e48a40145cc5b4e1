namespace Emberling.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by where they sit rather than by what a maker prints on them:
/// <see cref="South"/> is the lowest of the four face buttons whatever its letter or symbol. The
/// shoulders are the upper buttons on the back, the triggers the lower ones; <see cref="LeftStick"/>
/// and <see cref="RightStick"/> are the sticks pushed in.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Select,
    LeftStick,
    RightStick,
}
