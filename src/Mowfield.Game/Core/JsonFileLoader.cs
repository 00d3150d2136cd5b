using System.Collections;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>Reads one file in the background, hands its text to a callback, then removes its own object.</summary>
public sealed class JsonFileLoader : Behaviour
{
    private OnFinishLoadCallBack? m_call;

    /// <summary>The reason the file could not be read, once it could not.</summary>
    public string? Error { get; private set; }

    public void LoadTXTFileByName(OnFinishLoadCallBack callback, string url)
    {
        m_call = callback;
        StartRoutine(LoadTXT(url));
    }

    /// <summary>The error line of a file that could not be read, or whose text could not be stored.</summary>
    public static string ErrorLine(string error, string url) => "error = " + error + "url=" + url;

    private IEnumerator LoadTXT(string url)
    {
        FileRequest request = FileRequest.Get(url);
        yield return request;
        Error = request.Error;
        if (Error != null) Log.Error(ErrorLine(Error, url));
        else m_call?.Invoke(request.Text ?? "");
        SceneObject.Destroy(SceneObject);
    }
}
