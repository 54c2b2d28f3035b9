using Quotavex.Engine.Objects;

/// <summary>Starts a stand-in screen: marks the app loaded and changes to the screen's music track.</summary>
internal sealed class PlaceholderStart : Behaviour
{
    public MusicClips music;

    protected override void Start()
    {
        ConfigController.IsAppLoaded = true;
        Music.Instance?.ChangeMusic(music);
    }
}
