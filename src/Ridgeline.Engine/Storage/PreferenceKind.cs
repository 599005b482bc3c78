/*
 * Tells integer preferences from text; numbers must match the kind literals in
 * SqlitePreferenceStore's SQL.
 */
namespace Ridgeline.Engine.Storage;

public enum PreferenceKind
{
    Int = 0,
    Text = 1,
}
