namespace Brass.Platform;

/// <summary>Why a load or a show did not happen.</summary>
public sealed class AdLoadError(int code, string message)
{
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int UnknownUnit = 4;
    public const int CannotShow = 10;

    public int Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"{Message} (code {Code})";
}
