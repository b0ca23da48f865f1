namespace RoveAtlas.gallery;

/// <summary>
/// Marks a static method <c>SceneObject Name(Scene scene)</c> anywhere in the game as a gallery page, so a screen or
/// popup shows up under <c>--gallery NAME</c> without touching the gallery's own files.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class GalleryPageAttribute : Attribute
{
    public GalleryPageAttribute(string name) => Name = name;

    public string Name { get; }
}
