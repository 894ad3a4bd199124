using System.Text.Json.Serialization;

/// <summary>The shapes that rich-text styles are read and written in, made at build time rather than by reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RichTextStyle.Style))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class RichTextJson : JsonSerializerContext;
