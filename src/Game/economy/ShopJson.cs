using System.Collections.Generic;
using System.Text.Json.Serialization;

namespace Pell
{
    /// <summary>
    /// The saved shop's JSON, written by generated code rather than by reflection, so that a
    /// build compiled ahead of time writes the same text: fields included, in declaration order.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(List<ShopItem>))]
    internal partial class ShopJson : JsonSerializerContext
    {
    }
}
