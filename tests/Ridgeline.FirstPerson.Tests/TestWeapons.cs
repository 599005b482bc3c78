using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>The guns the tests hand the layer, as a game would: two of each class, an automatic rifle first.</summary>
internal static class TestWeapons
{
    public static WeaponRoster Roster() => new(
    [
        new("MP5", WeaponClass.Assault, 18, 30, 120, 70, 12, 1.8f, 0.9f, 0.5f, 48, new Color32(92, 96, 104)),
        new("AK47", WeaponClass.Assault, 30, 30, 90, 100, 9, 2.4f, 1.4f, 1.1f, 45, new Color32(120, 78, 44)),
        new("AS50", WeaponClass.Sniper, 120, 5, 25, 400, 1.4f, 3.0f, 0.5f, 4f, 14, new Color32(104, 112, 96)),
        new("MSR", WeaponClass.Sniper, 170, 5, 20, 500, 0.8f, 3.4f, 0.3f, 5f, 10, new Color32(80, 84, 90)),
    ]);
}
