namespace Gromble.Engine.UI;

/// <summary>Pixels of the screen edges that notches or rounded corners cover; zero on desktop.</summary>
public readonly record struct SafeAreaInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly SafeAreaInsets None = default;
}
