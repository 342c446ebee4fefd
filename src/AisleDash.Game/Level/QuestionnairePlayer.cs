using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>
/// Asks a questionnaire's questions one after the other; a three-dimensional question shows its answers as
/// grocery items in front of the player, and a tap on any of them answers it. Answers are not scored.
/// </summary>
public class QuestionnairePlayer : Component
{
    protected QuestionnaireSpec? m_questionnaire;
    protected Sequence? m_questionnaireRoutine;
    protected Sequence? m_questionRoutine;
    protected bool m_answered;

    /// <summary>The answer objects of the question on screen.</summary>
    private readonly List<GameObject> m_answers = new();

    [ForContent]
    public GameEvent OnCompleted = new();

    /// <summary>The answer objects on screen, in the order of their answers.</summary>
    public IReadOnlyList<GameObject> Answers => m_answers;

    public void StartQuestionnaire(QuestionnaireSpec questionnaire)
    {
        m_questionnaire = questionnaire;
        m_questionnaireRoutine = StartSequence(r_questionnaire());
    }

    /// <summary>Starts the questionnaire of that id from the content (for instruction actions, which pass only texts).</summary>
    [ForContent]
    public void StartQuestionnaireById(string id)
    {
        QuestionnaireSpec? questionnaire = AisleDashManager.Instance?.GetQuestionnaire(id.Trim());
        if (questionnaire == null)
        {
            Debug.LogWarning("Could not find questionnaire: " + id);
            return;
        }
        StartQuestionnaire(questionnaire);
    }

    private IEnumerator r_questionnaire()
    {
        foreach (QuestionnaireSpec.Question question in m_questionnaire!.Questions ?? [])
        {
            m_questionRoutine = StartSequence(r_question(question));
            yield return m_questionRoutine;
        }
        endQuestionnaire();
    }

    private IEnumerator r_question(QuestionnaireSpec.Question question)
    {
        m_answered = false;
        Debug.Log("Display question: " + question.Text);
        QuestionnaireSpec.Answer[] answers = question.Answers ?? [];
        if (question.Is3D)
        {
            Transform? display = null;
            Market_View.Current?.Player?.FrontDisplays.TryGetValue(answers.Length, out display);
            for (int i = 0; i < answers.Length; i++)
            {
                if (!answers[i].GeneratePrefab)
                    continue;
                StoreItem? template = AisleDashManager.Instance?.GetStoreItem(answers[i].Prefab);
                Transform? slot = display != null && i < display.ChildCount ? display.GetChild(i) : null;
                if (template == null || slot == null)
                {
                    Debug.LogWarning("Could not show answer: " + answers[i].Prefab);
                    continue;
                }
                bool correct = answers[i].Correct;
                m_answers.Add(createPrefab(template.GameObject, slot, () => submitAnswer(question, correct)));
            }
        }
        while (!m_answered)
            yield return null;
        foreach (GameObject answer in m_answers)
            Destroy(answer);
        m_answers.Clear();
    }

    protected void submitAnswer(QuestionnaireSpec.Question question, bool correct) => m_answered = true;

    protected GameObject createPrefab(GameObject template, Transform parent, Action action)
    {
        GameObject go = Instantiate(template, parent);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.SetActive(true);
        if (go.GetComponent<Rigidbody>() is { } body)
            body.UseGravity = false;
        if (go.GetComponent<Collider>() is { } collider)
            collider.IsTrigger = true;
        // The answer is only tapped; as a store item it would fly into the cart.
        if (go.GetComponent<StoreItem>() is { } item)
            item.Interactable = false;
        go.AddComponent<ClickableCollider>().OnClick.AddListener(action);
        return go;
    }

    protected void endQuestionnaire()
    {
        Debug.Log("Broadcast score");
        OnCompleted.Invoke();
    }
}
