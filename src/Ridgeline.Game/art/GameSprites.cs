using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Art;

/// <summary>
/// Every picture the game shows, by typed name. The scene builders hand these to the widgets, and
/// <see cref="Register"/> puts them in the world's <see cref="SpriteLibrary"/>, where the window finds
/// them by name.
/// </summary>
public static class GameSprites
{
    public static readonly Sprite Cash = new("cash", CurrencyIcons.Cash);
    public static readonly Sprite Gold = new("gold", CurrencyIcons.Gold);
    public static readonly Sprite Energy = new("energy", CurrencyIcons.Energy);
    public static readonly Sprite Star = new("star", Icons.StarFull);
    public static readonly Sprite StarEmpty = new("star-empty", Icons.StarEmpty);
    public static readonly Sprite Lock = new("lock", Icons.Lock);
    public static readonly Sprite Gear = new("gear", Icons.Gear);
    public static readonly Sprite Back = new("back", Glyphs.Back);
    public static readonly Sprite Play = new("play", Glyphs.Play);
    public static readonly Sprite Music = new("music", Glyphs.Music);
    public static readonly Sprite Sound = new("sound", Glyphs.Sound);
    /// <summary>The red slash over a switch that is off.</summary>
    public static readonly Sprite Off = new("off", Icons.Off);
    public static readonly Sprite Cart = new("cart", Glyphs.Cart);
    public static readonly Sprite Gift = new("gift", Icons.Gift);
    public static readonly Sprite Wheel = new("wheel", Icons.Wheel);
    public static readonly Sprite Grenade = new("grenade", Icons.Grenade);
    public static readonly Sprite Medkit = new("medkit", Icons.Medkit);
    public static readonly Sprite Close = new("close", Glyphs.Close);
    public static readonly Sprite Plus = new("plus", Glyphs.Plus);
    public static readonly Sprite Trophy = new("trophy", Icons.Trophy);
    public static readonly Sprite Crosshair = new("crosshair", Icons.Crosshair);
    public static readonly Sprite Check = new("check", Glyphs.Check);
    public static readonly Sprite Heart = new("heart", Icons.Heart);
    public static readonly Sprite Clock = new("clock", Icons.Clock);
    public static readonly Sprite WheelPointer = new("wheel-pointer", WheelArt.Pointer);
    public static readonly Sprite WheelCap = new("wheel-cap", WheelArt.Cap);
    /// <summary>Black around the scope's round window.</summary>
    public static readonly Sprite ScopeMask = new("scope-mask", Scopes.Mask);

    /// <summary>One reticle per sniper rifle, in the rifles' order in their class.</summary>
    public static readonly IReadOnlyList<Sprite> Reticles =
    [
        new("scope-1", Scopes.Duplex),
        new("scope-2", Scopes.MilDot),
        new("scope-3", Scopes.Chevron),
        new("scope-4", Scopes.Circle),
        new("scope-5", Scopes.Tactical),
    ];

    /// <summary>The three apps of the hub's promotion banner, in the order of their store links.</summary>
    public static readonly IReadOnlyList<Sprite> Promotions =
    [
        new("promo-harbour-raid", Art.Promotions.HarbourRaid),
        new("promo-sky-patrol", Art.Promotions.SkyPatrol),
        new("promo-tank-hill", Art.Promotions.TankHill),
    ];

    public static readonly IReadOnlyList<Sprite> All =
    [
        Cash, Gold, Energy, Star, StarEmpty, Lock, Gear, Back, Play, Music, Sound, Off, Cart, Gift, Wheel,
        Grenade, Medkit, Close, Plus, Trophy, Crosshair, Check, Heart, Clock, WheelPointer, WheelCap, ScopeMask, .. Reticles,
        .. Promotions,
    ];

    /// <summary>Puts every picture in the world's sprite library.</summary>
    public static void Register(World world) => SpriteLibrary.Of(world).AddRange(All);
}
