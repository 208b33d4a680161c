using System.Numerics;

namespace Gromble.Game.Base.Logging;

public static partial class GameLog
{
    /// <summary>The log channels; the names appear in the lines and in the switch keys.</summary>
    public enum Object
    {
        Analytics,
        Cheats,
        RateUs,
        Resources,
        PvP,
        NTF,
        EditorHotKeys,
        Event,
        HeroStats,
        Offers,
    }

    /// <summary>The settings of one channel.</summary>
    public sealed class ObjectSettings
    {
        /// <summary>The prefix of every channel switch key in the settings store.</summary>
        public const string KeyPrefix = "GameLog";

        public Object Object;
        /// <summary>Display colour (r, g, b, a in 0..1); the line text does not use it.</summary>
        public Vector4 Color;
        private readonly bool _enableDefault;

        public ObjectSettings(Object channel, Vector4 color, bool enableDefault)
        {
            Object = channel;
            Color = color;
            _enableDefault = enableDefault;
        }

        private string Key => KeyPrefix + Object;

        /// <summary>Stored switch: 1 is on, any other value off; without a stored value the channel default.</summary>
        public bool Enable
        {
            get
            {
                var store = Store;
                var fallback = _enableDefault ? 1 : 0;
                if (store is null || !store.HasKey(Key)) return fallback == 1;
                return store.GetInt(Key, fallback) == 1;
            }
            set => Store?.SetInt(Key, value ? 1 : 0);
        }

        /// <summary>The entry of a channel that has none: off for information, grey.</summary>
        public static ObjectSettings Default(Object channel) => new(channel, new Vector4(0.5f, 0.5f, 0.5f, 1f), false);
    }

    private static List<ObjectSettings> DefaultSettings() =>
    [
        Entry(Object.Analytics, true, 0, 191, 255),
        Entry(Object.Cheats, true, 255, 140, 0),
        Entry(Object.RateUs, false, 255, 235, 4),
        Entry(Object.Resources, false, 0, 140, 255),
        Entry(Object.PvP, false, 0, 167, 200),
        Entry(Object.NTF, true, 200, 0, 255),
        Entry(Object.EditorHotKeys, true, 0, 200, 0),
        Entry(Object.Event, true, 150, 50, 255),
        Entry(Object.HeroStats, true, 51, 229, 215),
        Entry(Object.Offers, true, 180, 0, 180),
    ];

    private static ObjectSettings Entry(Object channel, bool enableDefault, int r, int g, int b) =>
        new(channel, new Vector4(r / 255f, g / 255f, b / 255f, 1f), enableDefault);
}
