/*
 * Pairs a numeric code with readable text, both fixed at construction, for the ads' failure
 * events.
 */
namespace Wildfang.Packages.Advertising;

/// <summary>Why an ad failed to load or to show.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        this.code = code;
        this.message = message;
    }

    public const int InternalError = 0, InvalidRequest = 1, NetworkError = 2, NoFill = 3, NotReady = 4;

    public int code { get; }
    public string message { get; }

    public string GetMessage() => message;

    /// <summary>
    /// Leaves out the code, so text built from an error shows only the message.
    /// </summary>
    public override string ToString() => message;
}
