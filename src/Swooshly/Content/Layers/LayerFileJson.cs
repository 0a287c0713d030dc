using System.Text.Json.Serialization;

namespace Swooshly.Content.Layers;

/// <summary>
/// How a layer file's types are read, written out at compile time: the reader then needs no
/// reflection, which at start-up cost more than reading every layer file.
/// </summary>
[JsonSerializable(typeof(LayerFile))]
internal sealed partial class LayerFileJson : JsonSerializerContext;
