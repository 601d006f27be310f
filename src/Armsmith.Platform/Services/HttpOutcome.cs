namespace Armsmith.Platform.Services;

/// <summary>What a download produced off the main thread, waiting to be handed to its request by the pump.</summary>
internal sealed record HttpOutcome(int ResponseCode, bool NetworkError, bool HttpError, string Error, string Text, int Width = 0, int Height = 0, byte[]? Rgba = null)
{
    public bool Failed => NetworkError || HttpError;

    public static HttpOutcome Network(string error, int responseCode = 0) => new(responseCode, true, false, error, string.Empty);
}
