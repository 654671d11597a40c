/*
 * Passes each call straight to the settings store of the current world and keeps no values of its
 * own, so game code can use settings without holding a world or a store.
 */
namespace Towerbreak.Engine;

/// <summary>Static view of the current world's settings store, as game code reads it.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up again on each call, never cached, so a key follows the world entered or left in
    /// between.
    /// </summary>
    private static SettingsStore Store => World.Current.Settings;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>
    /// The bounds come before the default, which is required here; all three are ints, so swapped
    /// arguments still compile.
    /// </summary>
    public static int GetIntInRange(string key, int min, int max, int defaultValue) => Store.GetIntInRange(key, min, max, defaultValue);

    public static float GetFloatInRange(string key, float min, float max, float defaultValue) => Store.GetFloatInRange(key, min, max, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Save() => Store.Save();
}
