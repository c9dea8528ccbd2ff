namespace Engine;

/// <summary>A host that can save what is on screen.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the next finished frame as a PNG.</summary>
    void SaveScreenshot(string path);
}
