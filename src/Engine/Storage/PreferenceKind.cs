/*
 * Tells which PreferenceValue field holds the data and which section stores it.
 */
namespace Engine;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
