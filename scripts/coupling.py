#!/usr/bin/env python3
"""Coupling figures of the game layer (src/Trellique), for design reviews.

Prints six figures:
  - how many game files name UIManager (its own partial files not counted),
  - the size of the largest reference cycle among the game's files: the largest strongly connected
    component of the graph "file A names a type declared in file B" (A != B), and of the one UIManager is in,
  - UIManager's members: methods, and all members declared public (fields, properties, methods, events),
  - the members of the host interfaces (those UIManager implements, and those they extend) that hand out a
    scene object: a GameObject, a Transform, a component of the game, or a list of them,
  - how many test files read a field of UIManager: "X.field" where X is UIManager.Inst, a harness's Ui(),
    or a name given one of them, and field is one of UIManager's fields.

A reading of the source text, not of the compiled assembly: comments and string literals are
stripped, then identifiers are matched against the type names the game files declare. A name after a
dot is a member and is not matched, and namespace and using directives name no type (`using static` and
aliases do); a name that several files declare (a partial type) points at every one of them. A member
named like a type (a property Frame beside a type Frame) still counts.

Usage: scripts/coupling.py [SRC_DIR [TESTS_DIR]]   (defaults: src/Trellique and tests beside this script's folder)
"""
import os
import re
import sys

TYPE_DECL = re.compile(
    r"\b(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?|delegate\s+[\w<>\[\],.? ]+?)\s+([A-Z_a-z]\w*)")
IDENT = re.compile(r"[A-Za-z_]\w*")
# A use of a type: not after a dot (a member: "ui.MakeToast", "Ui.Node"), and not a call or a method
# declaration ("MakeToast(...)") unless it follows "new".
TYPE_USE = re.compile(r"(?<![\w.])(?:(?<=new )([A-Za-z_]\w*)|([A-Za-z_]\w*)(?!\w|\s*\())")
# "var record in ..." is a local named record, not a declaration.
KEYWORDS = {"in", "is", "as", "new", "var", "with", "when", "where", "out", "ref"}
# "using static" and aliases do name a type; a plain using or a namespace line names only a namespace.
NAMESPACE_DIRECTIVE = re.compile(r"^[ \t]*(?:global[ \t]+)?(?:namespace|using(?![ \t]+static\b))[ \t]+[\w.]+[ \t]*(?=[;{\n])", re.M)


def file_private(code, at):
    """Whether the type declared at `at` is nested and not public or internal: no other file sees it."""
    block_namespace = re.search(r"^\s*namespace\s+[\w.]+\s*\{", code, re.M) is not None
    depth = code.count("{", 0, at) - code.count("}", 0, at) - (1 if block_namespace else 0)
    line = code[code.rfind("\n", 0, at) + 1:at]
    return depth > 0 and not re.search(r"\b(?:public|internal|protected)\b", line)


def strip_code(text):
    """Removes comments and string and character literals; the code in interpolation holes stays."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        nxt = text[i + 1] if i + 1 < n else ""
        if c == "/" and nxt == "/":
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif c == "/" and nxt == "*":
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == '"' and text.startswith('"""', i):
            j = text.find('"""', i + 3)
            i = n if j < 0 else j + 3
            out.append('""')
        elif c == '"' or (c in "$@" and nxt == '"') or (c in "$@" and nxt in "$@" and text[i + 2:i + 3] == '"'):
            # regular, verbatim or interpolated string; interpolation holes keep their code
            start = text.index('"', i)
            prefix = text[i:start]
            if text.startswith('"""', start):  # raw string, interpolated or not
                j = text.find('"""', start + 3)
                i = n if j < 0 else j + 3
                out.append('""')
                continue
            verbatim = "@" in prefix
            interp = "$" in prefix
            j = start + 1
            depth = 0
            hole = []
            while j < n:
                ch = text[j]
                if interp and ch == "{" and depth == 0 and text[j + 1:j + 2] != "{":
                    depth = 1
                elif interp and depth > 0:
                    if ch == "{":
                        depth += 1
                    elif ch == "}":
                        depth -= 1
                        if depth == 0:
                            out.append(" " + strip_code("".join(hole)) + " ")
                            hole = []
                            j += 1
                            continue
                    hole.append(ch)
                elif interp and ch == "{":
                    j += 1  # doubled brace
                elif not verbatim and ch == "\\":
                    j += 1
                elif ch == '"':
                    if verbatim and text[j + 1:j + 2] == '"':
                        j += 1
                    else:
                        break
                j += 1
            i = j + 1
            out.append('""')
        elif c == "'":
            j = i + 1
            while j < n and text[j] != "'":
                if text[j] == "\\":
                    j += 1
                j += 1
            i = j + 1
            out.append("' '")
        else:
            out.append(c)
            i += 1
    return "".join(out)


def scc(nodes, edges):
    """Tarjan's strongly connected components, iteratively."""
    index, low, on_stack, stack, comps = {}, {}, set(), [], []
    counter = [0]
    for root in nodes:
        if root in index:
            continue
        work = [(root, iter(edges[root]))]
        index[root] = low[root] = counter[0]
        counter[0] += 1
        stack.append(root)
        on_stack.add(root)
        while work:
            v, it = work[-1]
            advanced = False
            for w in it:
                if w not in index:
                    index[w] = low[w] = counter[0]
                    counter[0] += 1
                    stack.append(w)
                    on_stack.add(w)
                    work.append((w, iter(edges[w])))
                    advanced = True
                    break
                if w in on_stack:
                    low[v] = min(low[v], index[w])
            if advanced:
                continue
            work.pop()
            if work:
                low[work[-1][0]] = min(low[work[-1][0]], low[v])
            if low[v] == index[v]:
                comp = []
                while True:
                    w = stack.pop()
                    on_stack.discard(w)
                    comp.append(w)
                    if w == v:
                        break
                comps.append(comp)
    return comps


def class_body_members(code, type_name):
    """Members declared directly in the body of every part of type_name in code."""
    members = []
    for m in re.finditer(r"\b(?:class|struct|interface|record)\s+" + type_name + r"\b", code):
        brace = code.find("{", m.end())
        if brace < 0:
            continue
        depth, start, i = 0, brace + 1, brace
        while i < len(code):
            ch = code[i]
            if ch == "{":
                depth += 1
                if depth == 2:
                    members.append(code[start:i].strip() + " {")
            elif ch == "}":
                depth -= 1
                if depth == 1:
                    start = i + 1
                elif depth == 0:
                    break
            elif ch == ";" and depth == 1:
                members.append(code[start:i].strip() + " ;")
                start = i + 1
            i += 1
    return [s for s in members if s and s not in ("{", ";")]


def classify(decl):
    """(kind, is_public, count) for one member's text up to its body or semicolon."""
    head = re.sub(r"^(\s*\[[^\]]*\]\s*)+", "", decl)
    public = re.search(r"\bpublic\b", head) is not None
    if re.search(r"\bI[A-Z]\w*\.\w+\s*(\(|\{|=>|;)", head.split("=>")[0] + ("=>" if "=>" in head else "")):
        return "explicit", False, 1
    if re.search(r"\b(class|struct|interface|enum|record)\b", head):
        return "type", public, 1
    if re.search(r"\bevent\b", head):
        return "event", public, 1
    signature = head.split("=>")[0] if "=>" in head else head.split("=")[0]
    if "(" in signature:
        return "method", public, 1
    if head.endswith("{") or "=>" in head:
        return "property", public, 1
    # one field declaration may declare several names
    depth, names = 0, 1
    for ch in signature:
        depth += ch in "<([" and 1 or ch in ">)]" and -1 or 0
        names += ch == "," and depth == 0
    return "field", public, names


SCENE_TYPES = {"GameObject", "Transform", "RectTransform", "Component", "Behaviour"}


def component_types(files):
    """The game's classes that derive, through the game's own classes, from an engine component type."""
    bases = {}
    for code in files.values():
        for m in re.finditer(r"\bclass\s+(\w+)(?:<[^>{]*>)?\s*(?:\([^)]*\))?\s*:\s*([\w.]+)", code):
            bases[m.group(1)] = m.group(2)
    found = set()
    for name in bases:
        seen, current = set(), name
        while current in bases and current not in seen:
            seen.add(current)
            current = bases[current]
            if current in SCENE_TYPES or current in found or current.startswith("SingletonComponent"):
                found.add(name)
                break
    return found


def interface_members(files, name):
    """(member text, parent interfaces) of interface name."""
    for code in files.values():
        m = re.search(r"\binterface\s+" + name + r"\b\s*(?::\s*([\w\s,.]+))?\{", code)
        if m:
            parents = [p.strip() for p in (m.group(1) or "").split(",") if p.strip()]
            return class_body_members(code, name), parents
    return [], []


def screen_handouts(files, ui_files):
    """The host interfaces' members whose type is a scene object, as "Interface.member"."""
    scene = SCENE_TYPES | component_types(files)
    hosts, pending = set(), []
    for path in ui_files:
        for m in re.finditer(r"\bclass\s+UIManager\b[^{]*?:\s*([^{]+)\{", files[path]):
            pending += [p.strip() for p in m.group(1).split(",")]
    handouts = []
    while pending:
        name = re.sub(r"<.*", "", pending.pop())
        if name in hosts or not re.match(r"I[A-Z]", name):
            continue
        members, parents = interface_members(files, name)
        if not members and not parents:
            continue
        hosts.add(name)
        pending += parents
        for decl in members:
            head = re.sub(r"^(\s*\[[^\]]*\]\s*)+", "", decl)
            if re.match(r"static\b", head):
                continue
            m = re.match(r"(?:new\s+)?([\w.<>?,\[\] ]+?)\s+(\w+)\s*[({;=]", head)
            if m and any(t in scene for t in re.findall(r"\w+", m.group(1))):
                handouts.append(f"{name}.{m.group(2)}")
    return sorted(handouts)


def ui_field_names(files, ui_files):
    names = set()
    for path in ui_files:
        for decl in class_body_members(files[path], "UIManager"):
            kind, _, _ = classify(decl)
            if kind != "field":
                continue
            signature = decl.split("=")[0] if "=>" not in decl else decl
            for part in re.sub(r"<[^>]*>", "", signature.rstrip(" ;{")).split(","):
                words = re.findall(r"\w+", part)
                if words:
                    names.add(words[-1])
    return names


UI_SOURCE = r"(?:UIManager\.Inst!?|\w*\.?Ui\(\)!?)"


def tests_reading_ui_fields(tests, fields):
    """Test files reading a UIManager field through UIManager.Inst, a harness's Ui(), or a name given one."""
    readers = []
    for root, _, names in os.walk(tests):
        if os.sep + "obj" in root or os.sep + "bin" in root:
            continue
        for name in names:
            if not name.endswith(".cs"):
                continue
            path = os.path.join(root, name)
            with open(path, encoding="utf-8-sig") as f:
                code = strip_code(f.read())
            aliases = set(re.findall(r"\b(?:var|UIManager\??)\s+(\w+)\s*=\s*" + UI_SOURCE, code))
            aliases |= set(re.findall(r"\bUIManager\??\s+(\w+)\s*[,)=;]", code))
            receivers = [UI_SOURCE] + [re.escape(a) + r"\b!?" for a in sorted(aliases)]
            pattern = r"(?:" + "|".join(receivers) + r")\.(\w+)"
            if any(m in fields for m in re.findall(pattern, code)):
                readers.append(os.path.relpath(path, tests))
    return sorted(readers)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    args = [a for a in sys.argv[1:] if not a.startswith("-")]
    src = args[0] if args else os.path.join(here, "..", "src", "Trellique")
    tests = args[1] if len(args) > 1 else os.path.join(here, "..", "tests")
    files = {}
    for root, _, names in os.walk(src):
        if os.sep + "obj" in root or os.sep + "bin" in root:
            continue
        for name in names:
            if name.endswith(".cs"):
                path = os.path.join(root, name)
                with open(path, encoding="utf-8-sig") as f:
                    files[os.path.relpath(path, src)] = strip_code(f.read())

    declared = {}  # type name -> files declaring it where other files can see it
    own = {p: set() for p in files}  # the type names each file declares
    for path, code in files.items():
        for m in TYPE_DECL.finditer(code):
            name = m.group(1)
            if name in KEYWORDS:
                continue
            if not re.search(r"\bpartial\s+(?:\w+\s+)?$", code[code.rfind("\n", 0, m.start()) + 1:m.start()]):
                own[path].add(name)
            if not file_private(code, m.start()):
                declared.setdefault(name, set()).add(path)

    edges = {p: set() for p in files}
    for path, code in files.items():
        for ident in set(m.group(1) or m.group(2) for m in TYPE_USE.finditer(NAMESPACE_DIRECTIVE.sub("", code))):
            # A file that declares the name means its own type (a partial type's parts still meet).
            if ident in own[path]:
                continue
            for target in declared.get(ident, ()):
                if target != path:
                    edges[path].add(target)

    ui_files = declared.get("UIManager", set())
    naming_ui = sorted(p for p, code in files.items()
                       if p not in ui_files and re.search(r"\bUIManager\b", code))

    comps = sorted(scc(sorted(files), {k: sorted(v) for k, v in edges.items()}), key=len, reverse=True)
    largest = comps[0] if comps else []

    counts = {"method": 0, "property": 0, "field": 0, "event": 0, "type": 0, "explicit": 0}
    public = 0
    for path in sorted(ui_files):
        for decl in class_body_members(files[path], "UIManager"):
            kind, is_public, n = classify(decl)
            counts[kind] += n
            if is_public:
                public += n

    print(f"game files: {len(files)}")
    print(f"files naming UIManager (outside its {len(ui_files)} partial files): {len(naming_ui)}")
    print(f"largest reference cycle: {len(largest)} files")
    ui_cycle = next((c for c in comps if ui_files & set(c)), [])
    print(f"UIManager's reference cycle: {len(ui_cycle)} files ({len(ui_files)} of them its partial files)")
    own = sum(counts.values()) - counts["explicit"]
    print(f"UIManager members: {own} "
          f"({counts['method']} methods, {counts['field']} fields, {counts['property']} properties, "
          f"{counts['event']} events, {counts['type']} nested types), {public} public; "
          f"{counts['explicit']} explicit interface implementations besides")
    handouts = screen_handouts(files, ui_files)
    print(f"host interface members handing out a scene object: {len(handouts)}")
    readers = tests_reading_ui_fields(tests, ui_field_names(files, ui_files)) if os.path.isdir(tests) else []
    print(f"test files reading UIManager fields: {len(readers)}")
    if "-v" in sys.argv or "--verbose" in sys.argv:
        print("\nfiles naming UIManager:\n  " + "\n  ".join(naming_ui))
        print("\nhost members handing out a scene object:\n  " + "\n  ".join(handouts))
        print("\ntest files reading UIManager fields:\n  " + "\n  ".join(readers))
        print("\nlargest cycle:\n  " + "\n  ".join(sorted(largest)))


if __name__ == "__main__":
    main()
