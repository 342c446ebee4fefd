namespace AisleDash.Game.Player;

/// <summary>A shopping cart that rolls along its aisle after a delay.</summary>
public class Cart_Obstacle : Obstacle
{
    /// <summary>Seconds before it starts rolling.</summary>
    public float Delay;
}
