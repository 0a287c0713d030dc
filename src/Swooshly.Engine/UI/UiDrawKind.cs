/*
 * Tells a backend which group of UiDrawCommand fields to read.
 */
namespace Swooshly.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
