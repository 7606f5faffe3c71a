using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// One solid box of the course, in game space. Its top is a floor a runner may stand on; when it
/// is a platform (<see cref="Lipped"/>) its front edges get a darker lip in its own colour.
/// </summary>
internal readonly record struct CourseFloor(float MinX, float MaxX, float Bottom, float Top, float Front, float Back, bool Lipped, Rgba Color);
