using System.Collections;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>Reads one file in the background, hands its text to a callback, then removes its own object.</summary>
public sealed class JsonFileLoader : Behaviour
{
    private OnFinishLoadCallBack? m_call;

    public void LoadTXTFileByName(OnFinishLoadCallBack callback, string url)
    {
        m_call = callback;
        StartRoutine(LoadTXT(url));
    }

    private IEnumerator LoadTXT(string url)
    {
        FileRequest request = FileRequest.Get(url);
        yield return request;
        if (request.Error != null) Log.Error("error = " + request.Error + "url=" + url);
        else m_call?.Invoke(request.Text ?? "");
        SceneObject.Destroy(SceneObject);
    }
}
