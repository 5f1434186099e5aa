namespace Kavri.Platform;

/// <summary>
/// The time-out and the largest answer of a web request. Both always hold: a value that is not positive,
/// or above the ceiling, is replaced (a request without either could hang or fill the memory).
/// </summary>
public sealed class WebRequestLimits
{
    public const float DefaultTimeoutSeconds = 10f, MaxTimeoutSeconds = 60f;
    public const int DefaultMaxBytes = 2 * 1024 * 1024, MaxMaxBytes = 16 * 1024 * 1024;

    public float TimeoutSeconds = DefaultTimeoutSeconds;
    public int MaxBytes = DefaultMaxBytes;

    public static readonly WebRequestLimits Default = new();

    public TimeSpan EffectiveTimeout =>
        TimeSpan.FromSeconds(TimeoutSeconds > 0 && TimeoutSeconds <= MaxTimeoutSeconds ? TimeoutSeconds : DefaultTimeoutSeconds);

    public int EffectiveMaxBytes => MaxBytes > 0 && MaxBytes <= MaxMaxBytes ? MaxBytes : DefaultMaxBytes;
}
