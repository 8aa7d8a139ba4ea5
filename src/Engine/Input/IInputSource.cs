namespace Wildfang.Engine.Input;

/// <summary>Fills the input state at the start of a frame: the desktop from its devices, tests from a script.</summary>
public interface IInputSource
{
    void Fill(InputState state);
}
