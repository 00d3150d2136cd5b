namespace Mowfield.Game.Core;

/// <summary>Receives the whole text of a file that has been read.</summary>
public delegate void OnFinishLoadCallBack(string text);
