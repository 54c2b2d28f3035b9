using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quotavex.Engine.Json;

/// <summary>Marks a non-public field that <see cref="JsonUtility"/> should still write and read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>
/// The engine's JSON utility for save records: fields (public, or marked <see cref="SerializeFieldAttribute"/>) by
/// name in declaration order, properties ignored, enums as numbers; members missing from the text keep their
/// defaults. Bad text throws <see cref="JsonException"/>.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions s_compact = Build(indented: false);
    private static readonly JsonSerializerOptions s_indented = Build(indented: true);

    private static JsonSerializerOptions Build(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        foreach (var field in info.Type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (field.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
            var p = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            p.Get = field.GetValue;
            p.Set = field.SetValue;
            info.Properties.Add(p);
        }
    }

    public static string ToJson(object? value, bool prettyPrint = false) =>
        value is null ? string.Empty : JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? s_indented : s_compact);

    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, s_compact);

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, s_compact);
}
