using RoveAtlas.Engine.Routines;

namespace RoveAtlas.Engine.Net;

/// <summary>A sent request as something a routine can wait on: <c>yield return request.SendWebRequest();</c></summary>
public sealed class WebRequestOperation : IYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    public bool isDone => webRequest.isDone;

    public float progress => webRequest.downloadProgress;

    public bool KeepWaiting => !webRequest.isDone;
}
