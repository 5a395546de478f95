/*
 * Numbers the analytics events explicitly, so a member's value does not depend on its place in the
 * list.
 */
namespace Helpers
{
    /// <summary>The analytics events; <see cref="EventManager"/> holds the name each one is sent with.</summary>
    public enum FirebaseEventType
    {
        /// <summary>
        /// The values have gaps (11 to 13, 17, 19 to 22, 24 to 37), so inserting a member without a
        /// number takes the previous value plus one.
        /// </summary>
        Applaunch = 0,
        RouletteTabOpen = 1,
        RouletteTabPlay = 2,
        RandomazerOpen = 3,
        RandomizerPlay = 4,
        FingerTabOpen = 5,
        FingerTabPlay = 6,
        CoinTabOpen = 7,
        CoinTabPlay = 8,
        TermsOpen = 9,
        PolicyOpen = 10,
        NewRoulette = 14,
        YoutubeOpen = 15,
        InstagramOpen = 16,
        CreateRoulette = 18,
        StartRouletteFromTemplate = 23,
        game_Entry = 38,
        game_play = 39,
        button_Settings = 40,
        popup_IDFA_accepted = 41,
        popup_IDFA_declined = 42,
    }
}
