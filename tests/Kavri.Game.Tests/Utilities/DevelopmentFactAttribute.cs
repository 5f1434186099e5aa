namespace Kavri.Game.Tests.Utilities;

/// <summary>A test of something that exists in development builds only: skipped in a release build.</summary>
public sealed class DevelopmentFactAttribute : FactAttribute
{
    public DevelopmentFactAttribute()
    {
#if !DEVELOPMENT
        Skip = "Development builds only.";
#endif
    }
}
