namespace Fenmoorkin.Game.PublisherKit;

/// <summary>A placement record's status; only the name of <see cref="on"/> allows the placement.</summary>
public enum remotePlacmentStatus
{
    on = 0,
    off = 1,
}
