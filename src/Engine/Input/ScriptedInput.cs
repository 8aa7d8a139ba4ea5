namespace Wildfang.Engine.Input;

/// <summary>Input a test scripts frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    public void Fill(InputState state) { }
}
