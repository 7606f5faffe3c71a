/*
 * Tells which JSON kind a ContentNode holds, and so which of its value members is filled.
 */
namespace LastRunner.Engine.Content.Json;

internal enum ContentNodeKind
{
    Object,
    Array,
    String,
    Number,
    Bool,
    Null,
}
