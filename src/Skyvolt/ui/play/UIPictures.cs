namespace Skyvolt.UI.Play;

using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>Pictures the result panels load by name, where a missing one keeps what the image shows.</summary>
public static class UIPictures
{
    /// <summary>The picture at <paramref name="path"/> ("Image/..."), or none when the build has no such file.</summary>
    public static Picture? TryLoad(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(ResourceFolder.PathOf(path + ".json")))
        {
            return null;
        }

        return Picture.Load(path);
    }

    /// <summary>Sets the picture on <paramref name="image"/> when it loads; true when it did.</summary>
    public static bool TrySet(Image? image, string path)
    {
        if (image is null || TryLoad(path) is not { } picture)
        {
            return false;
        }

        image.Picture = picture;
        return true;
    }
}
