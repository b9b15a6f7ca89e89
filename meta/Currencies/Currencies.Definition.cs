using Engine;

public static partial class Currencies
{
    /// <summary>
    /// One currency as authored (name, code, icon, limit) plus what the backend reports at run time (the
    /// next recharge) and the change event every display and listener hangs on.
    /// </summary>
    public sealed class Definition
    {
        /// <summary>Singular name in the current language (replaced on each language change).</summary>
        public string name = "";
        /// <summary>Plural name in the current language.</summary>
        public string plural = "";
        /// <summary>The currency's code on the backend.</summary>
        public string acronym = "";
        public Sprite? icon;
        /// <summary>Server time (whole seconds since 1970-01-01 UTC) of the next recharge on the backend; 0 until reported.</summary>
        public int rechargeTime;
        /// <summary>Seconds between two recharges on the backend (1 unit each); 0 for a currency that does not recharge.</summary>
        public int rechargePeriod;
        /// <summary>Cap of the amount; −1 for none.</summary>
        public int limit = -1;

        /// <summary>When set, an amount found in the backend inbox is handed to it instead of being granted.</summary>
        public Action<int>? onBackendEarned;

        /// <summary>
        /// Raised after the saved amount changed, with the new total and the change. The total is the truth:
        /// <see cref="SetAmount(Type, int)"/> passes the new total as the change too, and a loaded save passes
        /// change 0, so a listener that keeps its own sum must read the total, never add up the changes.
        /// </summary>
        public Action<int, int>? onChange;

        /// <summary>Seconds until the next recharge by the given server time; negative once due.</summary>
        public float RechargeTimeRemaining(long serverTime) => rechargeTime - serverTime;
    }
}
