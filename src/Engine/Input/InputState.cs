namespace Wildfang.Engine.Input;

/// <summary>The input of the current frame.</summary>
public sealed class InputState
{
    internal void BeginFrame(IInputSource? source) => source?.Fill(this);
}
