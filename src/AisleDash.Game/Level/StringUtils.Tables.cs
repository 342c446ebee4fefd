/*
 * Supplies the fixed texts that the other half of StringUtils draws from. A getter there hands one
 * table to pick, which asks GameRandom for an index between 0 and the table's Count and returns
 * that entry whole, so lines can be added or removed without touching the getters. A table that is
 * drawn from must keep at least one entry, because indexing an empty collection throws. The tables
 * are built once, when the class is initialised, and none depends on another, so their order does
 * not matter. The read-only wrappers keep callers from changing the shared entries while the game
 * runs.
 */
using System.Collections.ObjectModel;

namespace AisleDash.Game.Level;

// The texts are content: their number and kind are fixed, the wording is ours.
public static partial class StringUtils
{
    /// <summary>
    /// Drawn from by GetPositiveFeedback for one word and by GetListOfPositiveFeedback for several.
    /// The list version makes a separate draw for each place, so a count of 3 may give "Great",
    /// "Good", "Great", and a count larger than the table still works. With six entries the valid
    /// indexes run from 0 to 5. "Good job" is a single entry that contains a blank, so a caller
    /// that joins the words with blanks cannot split them apart again.
    /// </summary>
    public static readonly ReadOnlyCollection<string> positive_feedback = Array.AsReadOnly(
    [
        "Good", "Perfect", "Excellent", "Great", "Awesome", "Good job",
    ]);

    /// <summary>Words kept out of shown text, each in a capitalised and a lower-case form.</summary>
    public static readonly ReadOnlyCollection<string> PG_Rule = Array.AsReadOnly(
    [
        "Damn", "damn",
        "Hell", "hell",
        "Crap", "crap",
        "Stupid", "stupid",
        "Idiot", "idiot",
        "Dumb", "dumb",
        "Sucks", "sucks",
    ]);

    /// <summary>Public pages of healthy recipes.</summary>
    public static readonly ReadOnlyCollection<string> m_HealthMealsLink = Array.AsReadOnly(
    [
        "https://www.myplate.gov/myplate-kitchen/recipes",
        "https://www.nhs.uk/healthier-families/recipes/",
        "https://www.bbcgoodfood.com/recipes/collection/healthy-recipes",
    ]);

    /// <summary>
    /// Reached through GetConversationStarter with the theme "social". The match is case-sensitive,
    /// so "Social" does not come here but falls through to NoConversationStarter. Renaming the
    /// theme in that switch would make content that still passes the old word get the sorry
    /// sentence rather than an error.
    /// </summary>
    public static readonly ReadOnlyCollection<string> m_SocialConversationStarter = Array.AsReadOnly(
    [
        "How do you know the people who invited you?",
        "Have you tried any of the food yet? What would you recommend?",
        "What has been the best part of your week so far?",
        "Are you working on anything fun outside of work or school these days?",
    ]);

    /// <summary>
    /// The "work" arm of GetConversationStarter picks from this table. Nothing remembers the
    /// previous draw, so with only two questions the same one can easily come twice running. A
    /// further theme needs both a table like this and its own arm in that switch; until the arm
    /// exists, the theme is answered like an unknown or null one, with NoConversationStarter.
    /// </summary>
    public static readonly ReadOnlyCollection<string> m_WorkConversationStarter = Array.AsReadOnly(
    [
        "What are you working on this week?",
        "How did you end up in this line of work?",
    ]);

    /// <summary>
    /// GetLifeHack returns one entry as a single string, even where a tip has several sentences, so
    /// each entry has to make sense alone. An action text can ask for one:
    /// ":StringUtils:GetLifeHack()" has an empty object name, so Utils finds no scene object, looks
    /// the type up by name and calls the static method with no parameters.
    /// </summary>
    public static readonly ReadOnlyCollection<string> m_LifeHack = Array.AsReadOnly(
    [
        "Write your shopping list in the order of the aisles. You will walk less and forget less.",
        "Eat something before you go grocery shopping. Hungry shoppers buy more snacks.",
        "Check the dates at the back of the shelf. The freshest items are often placed behind the older ones.",
        "Keep a small notepad on the fridge and write down what runs out as soon as it does.",
        "Compare the price per unit, not the price on the tag. A bigger pack is not always cheaper.",
        "Bring your own bags and keep them by the front door so you never leave without them.",
        "Freeze bread in slices. You can toast what you need and nothing goes stale.",
        "Put the heavy items at the bottom of the cart so the soft fruit stays in one piece.",
        "Plan two or three meals that use the same vegetables. Less goes to waste.",
        "Shop early in the morning or late in the evening when the store is quiet.",
        "Store bananas away from other fruit. They make it ripen faster.",
        "Set a spending limit before you go and add up the prices as you shop.",
        "Wrap celery in foil before you put it in the fridge and it stays crisp for weeks.",
        "Cook a big pot on Sunday and freeze portions for the busy days.",
        "Count the coins in your pocket before you pay. Exact change saves time at the till.",
    ]);

    /// <summary>
    /// GetRandomSentence draws from these, and repeats are possible. Many entries contain commas,
    /// which is harmless in a returned value but not inside an action text's parameter list, where
    /// Utils splits on each comma. "Potatoes have eyes, but they never watch television." would
    /// arrive there as two parameters, the second starting with a blank, and a method expecting one
    /// text would be skipped with a warning.
    /// </summary>
    public static readonly ReadOnlyCollection<string> m_RandomSentence = Array.AsReadOnly(
    [
        "The carrots in aisle three are plotting something.",
        "A shopping cart with a wobbly wheel has a mind of its own.",
        "Somewhere, a lonely sock is waiting for its partner.",
        "The cereal mascots never seem to age.",
        "Nobody knows who eats the last cookie, but it is always gone.",
        "If you listen closely, the freezer hums a little tune.",
        "The express lane is only express when you are not in it.",
        "Every store has one mysterious aisle nobody ever visits.",
        "Bananas come in bunches because they are shy on their own.",
        "The price scanner beeps louder when it is happy.",
        "A pineapple is just an apple wearing armour.",
        "The bread always knows when you forgot to buy it.",
        "Potatoes have eyes, but they never watch television.",
        "The tiniest coupon saves the biggest smile.",
        "A cart full of snacks is a cart full of happiness.",
        "The milk is always at the very back of the store, and nobody knows why.",
    ]);

    /// <summary>Encouragement; the quotations end with " - " and the name of their author.</summary>
    public static readonly ReadOnlyCollection<string> m_EncouragementSentence = Array.AsReadOnly(
    [
        "You are doing great, keep going!",
        "Every step you take makes you stronger.",
        "Practice makes progress.",
        "Mistakes are proof that you are trying.",
        "You have got this!",
        "One item at a time, you will get there.",
        "Believe in yourself, you can do it.",
        "Small steps every day add up to big results.",
        "Look how far you have come already!",
        "You learn something new every time you play.",
        "Take a deep breath and try again.",
        "Your hard work is paying off.",
        "Nobody gets it right the first time, and that is fine.",
        "You are a smart shopper in the making.",
        "Keep calm and keep shopping.",
        "Great things take time.",
        "Trying is the first step to succeeding.",
        "You are braver than you think.",
        "Every expert was once a beginner.",
        "You are getting better every day.",
        "Be proud of how much you have learned.",
        "Stay focused, the finish line is near.",
        "You can do hard things.",
        "Today is a good day to learn something new.",
        "Your effort matters more than perfection.",
        "Keep your eyes on the list, you are almost done!",
        "Well done for not giving up.",
        "A little progress each day is still progress.",
        "You make it look easy!",
        "Remember how good it feels to finish.",
        "Slow and steady wins the race.",
        "You are on the right track.",
        "There is no shame in starting over.",
        "Every try teaches you something.",
        "You are more capable than you know.",
        "Keep going, you are doing better than you think.",
        "Good choices make good habits.",
        "Learning is an adventure, enjoy it.",
        "You showed real patience there.",
        "Focus on what you can do, not on what you cannot.",
        "Your future self will thank you.",
        "You did not come this far to stop now.",
        "Be kind to yourself while you learn.",
        "Challenges help you grow.",
        "You are building skills that last a lifetime.",
        "Nice work, keep that energy up!",
        "Each level is a new chance to shine.",
        "Confidence comes from practice.",
        "You are improving with every round.",
        "Mistakes help you learn the way.",
        "Keep smiling, you are doing well.",
        "Success is the sum of small efforts repeated day in and day out. - Robert Collier",
        "It always seems impossible until it is done. - Nelson Mandela",
        "The journey of a thousand miles begins with one step. - Lao Tzu",
        "It does not matter how slowly you go as long as you do not stop. - Confucius",
        "The secret of getting ahead is getting started. - Mark Twain",
        "Believe you can and you are halfway there. - Theodore Roosevelt",
        "Well done is better than well said. - Benjamin Franklin",
        "Energy and persistence conquer all things. - Benjamin Franklin",
        "Quality is not an act, it is a habit. - Aristotle",
        "Whether you think you can or you think you cannot, you are right. - Henry Ford",
        "Act as if what you do makes a difference. It does. - William James",
        "If you can dream it, you can do it. - Walt Disney",
        "Start where you are. Use what you have. Do what you can. - Arthur Ashe",
        "You miss one hundred percent of the shots you do not take. - Wayne Gretzky",
        "Nothing will work unless you do. - Maya Angelou",
        "Keep your face always toward the sunshine, and shadows will fall behind you. - Walt Whitman",
    ]);
}
