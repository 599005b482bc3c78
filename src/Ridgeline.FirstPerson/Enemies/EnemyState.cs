namespace Ridgeline.FirstPerson.Enemies;

public enum EnemyState
{
    Idle,
    Patrol,
    /// <summary>Has just seen the player and is bringing its rifle up.</summary>
    Alert,
    Chase,
    Attack,
    TakeCover,
    /// <summary>Goes to where the player was last heard or seen and looks around.</summary>
    Search,
    /// <summary>Runs round to a place that sees the player from the side.</summary>
    Flank,
    Dead,
}
