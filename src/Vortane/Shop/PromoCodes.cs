using Corvex;
using Corvex.Numerics;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vortane.Game;
using Vortane.Online;
using Vortane.Save;
using Vortane.Shop;

namespace Vortane.Game
{
    public static partial class Const
    {
        /// <summary>The codes that work without the game server, with their rewards.</summary>
        public static readonly IReadOnlyDictionary<string, List<Reward>> LOCAL_PROMO_CODES = new Dictionary<string, List<Reward>>(StringComparer.Ordinal)
        {
            ["WELCOME"] = new() { new(RewardType.Souls, 500) },
            ["ORBITS"] = new() { new(RewardType.TimeFlux, 3600) },
            ["SUNRISE"] = new() { new(RewardType.Souls, 250), new(RewardType.TimeFlux, 1800) },
            ["STARDUST"] = new() { new(RewardType.Souls, 300) },
            ["NEBULA"] = new() { new(RewardType.TimeFlux, 7200) },
            ["ECLIPSE"] = new() { new(RewardType.Souls, 400), new(RewardType.TimeFlux, 900) },
            ["COMET"] = new() { new(RewardType.TimeFlux, 2700) },
            ["ZENITH"] = new() { new(RewardType.Souls, 600) },
            ["PERIHELION"] = new() { new(RewardType.Souls, 200), new(RewardType.TimeFlux, 3600) },
            ["GALAXY"] = new() { new(RewardType.Souls, 1000) },
        };
    }
}

namespace Vortane.Shop
{
    /// <summary>The outcome of one code.</summary>
    public enum CodeOutcome
    {
        Secret,
        AlreadyUsed,
        Wait,
        Unknown,
        BadReply,
        Granted,
    }

    /// <summary>
    /// Promo codes: a local table, and codes starting "VORTA" asked of the game server's "shopcode" procedure
    /// when one is configured. Each code grants once (kept in the inventory); an unknown code holds server
    /// requests back for 15 s. A server reply is checked whole before anything is granted.
    /// </summary>
    public static class PromoCodes
    {
        /// <summary>The word that unlocks a secret achievement instead of granting anything.</summary>
        public const string SecretWord = "KOMET";

        public const int SecretAchievement = 10006;

        /// <summary>Seconds between a code that found nothing and the next server request.</summary>
        public const double ServerWait = 15;

        /// <summary>Largest amounts one server reward may grant (a reply beyond them is refused whole).</summary>
        public const int MaxSoulsPerReward = 1_000_000;
        public const int MaxTimeFluxPerReward = 30 * 86400;

        /// <summary>Frame time of the last code that found nothing.</summary>
        public static double lastTimeCode = double.MinValue;

        /// <summary>The frame clock (seconds).</summary>
        public static Func<double> Now { get; set; } = () => Time.UnscaledTimeAsDouble;

        /// <summary>Asks the server for a code's rewards: the reply's JSON text, or null without a session (tests replace it).</summary>
        public static Func<string, Task<string?>> AskServer { get; set; } = async code =>
        {
            var reply = await NakamaManager.CallRPC("shopcode", JsonConvert.SerializeObject(new { code }));
            return reply?.Payload;
        };

        public static void Reset() => lastTimeCode = double.MinValue;

        private static string T(string key) => Localization.TranslateDefault(key);

        /// <summary>Redeems one code and tells the player.</summary>
        public static async Task<CodeOutcome> TryCode(string text)
        {
            string code = (text ?? "").Trim().ToUpperInvariant();
            var inv = GameController.inventory;
            if (code == SecretWord)
            {
                GameController.data.UnlockAchievement(SecretAchievement);
                return CodeOutcome.Secret;
            }
            if (inv.usedPromotions.Contains(code))
            {
                ViewManager.DefaultMessage(T("LBL_INFO"), Localization.TranslateDefault("SHOP_CODE_USED", code)).Forget();
                return CodeOutcome.AlreadyUsed;
            }
            ViewManager.LoadingSpinner(true);
            try
            {
                List<Reward>? rewards = null;
                if (Const.LOCAL_PROMO_CODES.TryGetValue(code, out var local)) rewards = local;
                else if (code.StartsWith("VORTA", StringComparison.Ordinal))
                {
                    double wait = lastTimeCode - Now() + ServerWait;
                    if (wait > 0)
                    {
                        ViewManager.DefaultMessage(T("LBL_INFO"), Localization.TranslateDefault("SHOP_CODE_WAIT", VTExtensions.FormatTime(wait))).Forget();
                        return CodeOutcome.Wait;
                    }
                    string? reply;
                    try { reply = await AskServer(code); }
                    catch (Exception e)
                    {
                        Debug.LogError("Shop: the code could not be checked: " + e.Message);
                        reply = null;
                    }
                    if (!string.IsNullOrWhiteSpace(reply))
                    {
                        if (!TryReadRewards(reply, out rewards, out string problem))
                        {
                            Debug.LogError("Shop: the server's answer to a code does not read, nothing is granted: " + problem);
                            lastTimeCode = Now();
                            ViewManager.DefaultMessage(T("LBL_INFO"), T("SHOP_CODE_BAD_REPLY")).Forget();
                            return CodeOutcome.BadReply;
                        }
                    }
                }
                if (rewards is null || rewards.Count == 0)
                {
                    ViewManager.DefaultMessage(T("LBL_INFO"), T("SHOP_CODE_UNKNOWN")).Forget();
                    lastTimeCode = Now();
                    return CodeOutcome.Unknown;
                }
                // The same code sent twice while the server answered grants once.
                if (inv.usedPromotions.Contains(code))
                {
                    ViewManager.DefaultMessage(T("LBL_INFO"), Localization.TranslateDefault("SHOP_CODE_USED", code)).Forget();
                    return CodeOutcome.AlreadyUsed;
                }
                string desc = Grant(code, rewards);
                if (ResourcesAsset.HasInstance) AudioController.PlaySound(ResourcesAsset.Instance.audioGetCode);
                ViewManager.DefaultMessage(T("LBL_INFO"), Localization.TranslateDefault("SHOP_CODE_REWARD_DESC", desc)).Forget();
                try { await SaveController.Save(NakamaManager.LinkedPrefs, true); }
                catch (Exception e) { Debug.LogWarning("Shop: the save after a code failed: " + e.Message); }
                return CodeOutcome.Granted;
            }
            finally
            {
                ViewManager.LoadingSpinner(false);
            }
        }

        /// <summary>Grants a code's rewards and records the code; returns the text of what was granted.</summary>
        public static string Grant(string code, IReadOnlyList<Reward> rewards)
        {
            var inv = GameController.inventory;
            var d = GameController.data;
            inv.usedPromotions.Add(code);
            long souls = 0;
            double flux = 0;
            var skins = new List<VortaneSkin>();
            foreach (var r in rewards)
            {
                if (r.type == RewardType.Souls) souls += r.amount;
                else if (r.type == RewardType.TimeFlux) flux += r.amount;
                else if (r.type == RewardType.Skin && r.skin is { } s) skins.Add(s);
            }
            inv.soul = InventoryData.AddSaturated(inv.soul, souls);
            d.timeFlux += flux;
            foreach (var s in skins) if (!inv.HasSkin(s)) inv.skins.Add(s);
            string text = "";
            if (souls >= 1) text += "<br><color=#92FDFF>" + BigDoubleExtensions.ToDefault(souls, 9, 2, 0, 2) + " <sprite tint=1 name=soul></color>.";
            if (flux > 0) text += "<br><color=#D4D363>" + VTExtensions.FormatTime(flux) + " TF</color>.";
            if (skins.Count > 0) text += "<br>" + string.Join(", ", skins.Select(s => LocalizationExtension.Translate(s)));
            return text;
        }

        /// <summary>
        /// Reads a server reply as a list of rewards. It must be a JSON array of objects, each with a known
        /// "type", a whole "amount" from 0 to the largest single reward, and, for a skin, a known "skin";
        /// anything else refuses the whole reply.
        /// </summary>
        public static bool TryReadRewards(string json, out List<Reward>? rewards, out string problem)
        {
            rewards = null;
            problem = "";
            JToken root;
            try { root = JToken.Parse(json); }
            catch (JsonException e) { problem = "not JSON (" + e.Message + ")"; return false; }
            if (root is not JArray array) { problem = "not a list"; return false; }
            var list = new List<Reward>();
            foreach (var item in array)
            {
                if (item is not JObject o) { problem = "an entry is not an object"; return false; }
                var typeToken = o["type"];
                RewardType type;
                if (typeToken?.Type == JTokenType.Integer && Enum.IsDefined(typeof(RewardType), typeToken.Value<int>())) type = (RewardType)typeToken.Value<int>();
                else if (typeToken?.Type == JTokenType.String && Enum.TryParse(typeToken.Value<string>(), false, out type) && Enum.IsDefined(type)) { }
                else { problem = "an entry has no known type"; return false; }
                var amountToken = o["amount"];
                long amount = 0;
                if (amountToken is not null && amountToken.Type != JTokenType.Null)
                {
                    if (amountToken.Type != JTokenType.Integer) { problem = "an amount is not a whole number"; return false; }
                    amount = amountToken.Value<long>();
                }
                long max = type == RewardType.Souls ? MaxSoulsPerReward : type == RewardType.TimeFlux ? MaxTimeFluxPerReward : 0;
                if (amount < 0 || amount > max) { problem = "an amount is out of range"; return false; }
                VortaneSkin? skin = null;
                var skinToken = o["skin"];
                if (skinToken is not null && skinToken.Type != JTokenType.Null)
                {
                    if (skinToken.Type == JTokenType.Integer && Enum.IsDefined(typeof(VortaneSkin), skinToken.Value<int>())) skin = (VortaneSkin)skinToken.Value<int>();
                    else if (skinToken.Type == JTokenType.String && Enum.TryParse<VortaneSkin>(skinToken.Value<string>(), false, out var named) && Enum.IsDefined(named)) skin = named;
                    else { problem = "a skin is unknown"; return false; }
                }
                if (type == RewardType.Skin && skin is null) { problem = "a skin reward names no skin"; return false; }
                list.Add(new Reward { type = type, amount = (int)amount, skin = skin });
            }
            rewards = list;
            return true;
        }
    }
}
