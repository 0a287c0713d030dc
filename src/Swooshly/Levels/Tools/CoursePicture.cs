using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Levels.Tools;

/// <summary>A course laid out in a scene, ready to be drawn as one picture.</summary>
/// <param name="context">The engine holding the laid-out layers.</param>
/// <param name="camera">A camera in that scene the painter may move and size as it likes.</param>
/// <param name="world">The world rectangle the picture must show, the whole course.</param>
/// <param name="path">The PNG file to write.</param>
public sealed record CoursePicture(EngineContext context, Camera camera, Rect world, string path);
