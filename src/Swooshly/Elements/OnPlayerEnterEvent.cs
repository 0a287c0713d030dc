using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>Marks a course object with the template it stands for; it does nothing by itself.</summary>
public sealed class OnPlayerEnterEvent : Behaviour
{
    public Template? objectToInstantiate;
}
