using System.Numerics;
using Gromble.Engine.Services;

namespace Gromble.Game.Base.Utils;

/// <summary>The game's named colours (r, g, b, a in 0..1).</summary>
public static class GameColor
{
    public enum ColorId
    {
        White,
        Red,
        Green,
        Blue,
        Purple,
        Gold,
    }

    /// <summary>One entry of the colour table.</summary>
    public sealed record ColorSettings(ColorId ColorId, Vector4 Color);

    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Red = new(1f, 0.3f, 0.3f, 1f);
    public static readonly Vector4 Green = new(0.1f, 0.9f, 0.1f, 1f);
    public static readonly Vector4 Blue = new(0.4f, 0.5f, 0.75f, 1f);
    public static readonly Vector4 Purple = new(0.7f, 0.25f, 0.7f, 1f);
    public static readonly Vector4 Gold = new(0.9f, 0.4f, 0.1f, 1f);

    /// <summary>One entry per colour id.</summary>
    public static IReadOnlyList<ColorSettings> Settings { get; } =
    [
        new(ColorId.White, White),
        new(ColorId.Red, Red),
        new(ColorId.Green, Green),
        new(ColorId.Blue, Blue),
        new(ColorId.Purple, Purple),
        new(ColorId.Gold, Gold),
    ];

    /// <summary>The colour of the id.</summary>
    public static Vector4 GetColor(ColorId colorId) => GetColorSettings(colorId).Color;

    /// <summary>The table entry of the id; white with an error line when it has none.</summary>
    public static ColorSettings GetColorSettings(ColorId colorId)
    {
        foreach (var s in Settings)
            if (s.ColorId == colorId) return s;
        Log.Error($"Not exist settings for colorId '{colorId}'");
        return new ColorSettings(ColorId.White, White);
    }
}

/// <summary>Shared colours of prices, deltas and rarities.</summary>
public static class Helpers
{
    public static Vector4 GameColorWhite => GameColor.White;
    public static Vector4 GameColorRed => GameColor.Red;
    public static readonly Vector4 GameColorGreen = GameColor.Green;

    /// <summary>One colour per rarity step.</summary>
    public static class Rarity
    {
        public static readonly Vector4 simple = new(0.4f, 0.5f, 0.55f, 1f);
        public static readonly Vector4 unusual = new(0.45f, 0.7f, 0.3f, 1f);
        public static readonly Vector4 rare = new(0.4f, 0.5f, 0.75f, 1f);
        public static readonly Vector4 epic = new(0.7f, 0.25f, 0.7f, 1f);
        public static readonly Vector4 legendary = new(0.9f, 0.4f, 0.1f, 1f);
    }
}
