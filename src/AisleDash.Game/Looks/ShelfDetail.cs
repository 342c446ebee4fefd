using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Store;

namespace AisleDash.Game.Looks;

/// <summary>
/// Keeps a far-away shelf cheap to draw: seen from further than <see cref="FarDistance"/>, the items
/// standing on the section and the board of its price tag are drawn as one merged mesh (the items'
/// labels and the tag's texts, too small to read from there, are left out); close up every item is
/// drawn on its own again. An item
/// that leaves the shelf (taken by the player) is handed back its own look at once.
/// </summary>
public sealed class ShelfDetail : Component
{
    public const string FarName = "Far";

    /// <summary>Metres from the camera beyond which the section is drawn merged.</summary>
    public float FarDistance = 6f;

    /// <summary>Metres of give around the threshold, so a camera hovering at it does not flicker.</summary>
    public float Hysteresis = 0.5f;

    private readonly List<StoreItem> m_hidden = new();
    private MeshRenderer? m_far;
    private MeshFilter? m_farFilter;
    private SectionManager? m_section;
    private int m_stocked = -1;
    private MeshRenderer? m_board;
    private readonly List<FarPiece> m_pieces = new();
    private readonly List<FarPiece> m_builtPieces = new();
    private Mesh? m_farMesh;
    private MeshRenderer? m_farBoard;
    private bool m_isFar;

    public bool IsFar => m_isFar;

    protected override void Awake()
    {
        m_section = GetComponent<SectionManager>();
        var far = new GameObject(FarName);
        far.Transform.SetParent(Transform, worldPositionStays: false);
        m_farFilter = far.AddComponent<MeshFilter>();
        m_far = far.AddComponent<MeshRenderer>();
        m_far.SharedMaterial = Palette.Material;
        m_far.CastShadows = false;
        m_far.ReceiveShadows = false;
        m_far.Enabled = false;
    }

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        bool far = m_isFar ? distance > FarDistance - Hysteresis : distance > FarDistance + Hysteresis;
        if (far != m_isFar)
        {
            if (far) goFar();
            else goNear();
        }
        else if (m_isFar && (anyLeft() || countStocked() != m_stocked))
        {
            // Something came or went while far: draw the shelf as it now is.
            goNear();
            goFar();
        }
    }

    private void goFar()
    {
        m_isFar = true;
        // What would be merged now: the items standing here in their places, and the tag's board.
        m_pieces.Clear();
        foreach (Transform child in Transform.Children)
        {
            if (child.GameObject.GetComponent<StoreItem>() is not { } item || !child.GameObject.ActiveSelf)
                continue;
            if ((child.GameObject.GetComponent<FarLook>()?.Far ?? child.GameObject.GetComponent<MeshFilter>()?.Mesh) is null ||
                child.GameObject.GetComponent<MeshRenderer>() is not { Enabled: true })
                continue;
            m_pieces.Add(new FarPiece(item, child.LocalPosition, child.LocalRotation, child.LocalScale));
        }
        MeshRenderer? board = null;
        if (m_section?.m_Tags is { ActiveSelf: true } tags && tags.GetComponent<MeshRenderer>() is { Enabled: true } tagRenderer &&
            tags.GetComponent<MeshFilter>()?.Mesh is not null)
            board = tagRenderer;

        // The camera crosses the threshold back and forth as the player drives by: the merged mesh is
        // kept and built again only when the shelf has changed since.
        if (m_farMesh is null || board != m_farBoard || !samePieces())
        {
            m_farMesh = buildFar(board);
            m_farBoard = board;
            m_builtPieces.Clear();
            m_builtPieces.AddRange(m_pieces);
        }

        foreach (FarPiece piece in m_pieces)
        {
            piece.Item.GetComponent<MeshRenderer>()!.Enabled = false;
            setLabels(piece.Item.Transform, false);
            m_hidden.Add(piece.Item);
        }
        m_stocked = countStocked();
        if (board != null)
        {
            board.Enabled = false;
            m_board = board;
        }
        if (m_farMesh != null)
        {
            m_farFilter!.Mesh = m_farMesh;
            m_far!.Enabled = true;
        }
        showTagTexts(false);
    }

    private Mesh? buildFar(MeshRenderer? board)
    {
        var kit = new ModelKit();
        foreach (FarPiece piece in m_pieces)
        {
            GameObject go = piece.Item.GameObject;
            Mesh mesh = (go.GetComponent<FarLook>()?.Far ?? go.GetComponent<MeshFilter>()?.Mesh)!;
            Matrix4x4 local = Matrix4x4.CreateScale(piece.Scale) * Matrix4x4.CreateFromQuaternion(piece.Rotation) * Matrix4x4.CreateTranslation(piece.Position);
            foreach (MeshPart part in mesh.Parts)
                kit.Add(part.Geometry, part.Matrix * local);
        }
        // The tag's board goes into the same mesh: one draw for the whole shelf.
        if (board != null)
        {
            Transform t = board.Transform;
            Matrix4x4 local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            foreach (MeshPart part in board.GetComponent<MeshFilter>()!.Mesh!.Parts)
                kit.Add(part.Geometry, part.Matrix * local);
        }
        return kit.IsEmpty ? null : kit.Build(GameObject.Name + " far");
    }

    private bool samePieces()
    {
        if (m_pieces.Count != m_builtPieces.Count)
            return false;
        for (int i = 0; i < m_pieces.Count; i++)
        {
            if (!m_pieces[i].Equals(m_builtPieces[i]))
                return false;
        }
        return true;
    }

    private void goNear()
    {
        m_isFar = false;
        foreach (StoreItem item in m_hidden)
        {
            if (!item)
                continue;
            if (item.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Enabled = true;
            setLabels(item.Transform, true);
        }
        m_hidden.Clear();
        m_far!.Enabled = false;
        m_farFilter!.Mesh = null;
        if (m_board)
            m_board!.Enabled = true;
        m_board = null;
        showTagTexts(true);
    }

    /// <summary>An item drawn merged has left the shelf (or gone): it must look like itself again.</summary>
    private bool anyLeft()
    {
        foreach (StoreItem item in m_hidden)
        {
            if (!item || item.Transform.Parent != Transform || !item.GameObject.ActiveSelf)
                return true;
        }
        return false;
    }

    private int countStocked()
    {
        int n = 0;
        foreach (Transform child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<StoreItem>() != null)
                n++;
        }
        return n;
    }

    private static void setLabels(Transform item, bool on)
    {
        foreach (Transform child in item.Children)
        {
            if (child.GameObject.Name == TemplateLook.LabelName && child.GameObject.GetComponent<TextMesh>() is { } text)
                text.Enabled = on;
        }
    }

    private void showTagTexts(bool on)
    {
        if (m_section == null)
            return;
        foreach (TextMesh text in m_section.m_Labels)
        {
            if (text)
                text.Enabled = on;
        }
        foreach (TextMesh text in m_section.m_Prices)
        {
            if (text)
                text.Enabled = on;
        }
    }

    /// <summary>An item merged into the far mesh, where it stood when the mesh was built.</summary>
    private readonly record struct FarPiece(StoreItem Item, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
