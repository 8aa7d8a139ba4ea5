namespace Wildfang.Engine.Animation;

/// <summary>The state machines and parameters of an animator, built in code and shared by every animator that uses them.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) { this.name = name; }

    public string name { get; }
    public List<(string name, AnimatorParameterType type, float defaultValue)> parameters { get; } = new();
    public List<AnimatorLayer> layers { get; } = new();

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name);
        layers.Add(l);
        return l;
    }

    public bool HasParameter(string name, AnimatorParameterType type)
    {
        foreach (var p in parameters) if (p.name == name && p.type == type) return true;
        return false;
    }
}
