using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Maps;

/// <summary>The preferences of the scratch world that bakes a grid: it never reads or writes any.</summary>
internal sealed class NoPreferences : IPreferenceStore
{
    public int GetInt(string key) => 0;
    public void SetInt(string key, int value) { }
    public string GetString(string key) => "";
    public void SetString(string key, string value) { }
    public bool HasKey(string key) => false;
    public void DeleteKey(string key) { }
}
