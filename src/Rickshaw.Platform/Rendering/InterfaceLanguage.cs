namespace Rickshaw.Platform.Rendering;

/// <summary>The language of every text the player reads; log lines and stored keys never change with it.</summary>
public enum InterfaceLanguage
{
    English,
    Hindi,
}
