using Engine;
using Timeline;

/// <summary>Plays the timeline on its own object a set time after it starts.</summary>
public class PlayerDirectorr : Behaviour
{
    public float StartingTime;

    public TimelinePlayer? directorr { get; private set; }

    protected override void OnStart()
    {
        directorr = GetComponent<TimelinePlayer>();
        Invoke(nameof(PlaycutScene), StartingTime);
    }

    public void PlaycutScene() => directorr?.Play();
}
