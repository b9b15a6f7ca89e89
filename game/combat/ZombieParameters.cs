/// <summary>The authored stats of one zombie template.</summary>
public sealed class ZombieParameters
{
    /// <summary>Maximum health given to the health component.</summary>
    public float hp = 30f;
    /// <summary>Damage that must build up before a hit reaction.</summary>
    public float tolerateDamage;
    /// <summary>Factor on every push the body receives.</summary>
    public float pushMultiplier = 1f;
    public float mass = 1f;
    /// <summary>Walking speed target.</summary>
    public float movementSpeed = 10f;
    /// <summary>Tempo of the whole zombie: walking, decisions, dashes, attack rate and animation.</summary>
    public float speedMultiplier = 1f;
    /// <summary>Damage of one melee hit, and of the boomer's blast.</summary>
    public float attackDamage = 10f;
    /// <summary>Push of one melee hit, and of the boomer's blast.</summary>
    public float attackPush = 10f;
    /// <summary>Horizontal reach within which the zombie starts an attack.</summary>
    public float attackDistance = 2f;
    public float attackDashForce = 50f;
    /// <summary>Dash force lost per second.</summary>
    public float attackDashDecay = 50f;
    /// <summary>Delay from the attack's start to its dash; 0 dashes at once.</summary>
    public float attackDashDelay;
    /// <summary>Least time between two attack starts.</summary>
    public float delayBetweenAttacks;
    /// <summary>The zombie looks for players and destroyable objects ahead of it.</summary>
    public bool attackDestroyables = true;
    /// <summary>Coins dropped at death.</summary>
    public int lootCoins;
}
