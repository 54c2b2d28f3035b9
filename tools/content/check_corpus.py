#!/usr/bin/env python3
"""Validate the quotation corpus under tools/content/corpus/.

Run from anywhere:  python3 tools/content/check_corpus.py [corpus-dir]

Exits 0 when every file is sound, 1 otherwise. Errors are rules the level
tool and the game rely on; warnings point at things worth a second look
(one quotation wholly inside another, lengths outside the usual band).
"""

from __future__ import annotations

import datetime as _dt
import os
import re
import sys
from dataclasses import dataclass, field

# Letters, the space and the punctuation the board draws as pre-solved boxes.
QUOTE_CHARS = re.compile(r"^[A-Za-z .,;:'\"!?()\-]+$")
# Source lines and definitions are shown as plain text: printable ASCII without the
# characters that carry structure in these files.
TEXT_CHARS = re.compile(r"^[ -~]+$")
DEFINITION_ITEM = re.compile(r"^(\d+)=(.+)$")

FIRST_DAY = _dt.date(2025, 1, 1)
LAST_DAY = _dt.date(2027, 12, 31)

# Boxes that the fixed lock sets of main levels 4 and 12 lock, each with the
# neighbours that open it. Positions count the quote with its spaces removed.
FIXED_LOCKS = {
    4: [(10, 9, 11)],
    12: [(26, 25, 27), (19, 18, 20), (34, 33, 35)],
}

MAX_PICTURE_LETTERS = 16
MIN_MAIN = 260
MIN_STAR = 45
MIN_THEMES = 8


@dataclass
class Report:
    errors: list[str] = field(default_factory=list)
    warnings: list[str] = field(default_factory=list)

    def error(self, where: str, message: str) -> None:
        self.errors.append(f"{where}: {message}")

    def warn(self, where: str, message: str) -> None:
        self.warnings.append(f"{where}: {message}")


@dataclass
class Row:
    file: str
    line: int
    cells: dict[str, str]

    @property
    def where(self) -> str:
        return f"{self.file}:{self.line}"


def fold(text: str) -> str:
    """Case- and punctuation-folded form used to spot the same quotation twice."""
    letters = re.sub(r"[^a-z0-9 ]+", "", text.lower())
    return " ".join(letters.split())


def words_of(quote: str) -> list[str]:
    # The board splits on the plain space only, so must we.
    return quote.split(" ")


def read_tsv(path: str, columns: list[str], report: Report) -> list[Row]:
    name = os.path.basename(path)
    if not os.path.isfile(path):
        report.error(name, "file is missing")
        return []
    rows: list[Row] = []
    header_seen = False
    with open(path, "rb") as handle:
        raw = handle.read()
    try:
        text = raw.decode("ascii")
    except UnicodeDecodeError as exc:
        report.error(name, f"not plain ASCII (byte {exc.start})")
        text = raw.decode("ascii", errors="replace")
    if "\r" in text:
        report.error(name, "has carriage returns; use plain newlines")
    for number, line in enumerate(text.split("\n"), start=1):
        if line == "" or line.startswith("#"):
            continue
        cells = line.split("\t")
        if not header_seen:
            header_seen = True
            if cells != columns:
                report.error(f"{name}:{number}", f"header must be {columns}, found {cells}")
            continue
        if len(cells) != len(columns):
            report.error(f"{name}:{number}", f"expected {len(columns)} columns, found {len(cells)}")
            continue
        rows.append(Row(name, number, dict(zip(columns, cells))))
    if not header_seen:
        report.error(name, "has no header line")
    return rows


def check_quote_and_source(row: Row, report: Report, min_len: int | None, max_len: int | None) -> None:
    quote = row.cells["quote"]
    source = row.cells["source"]
    if not quote.strip():
        report.error(row.where, "empty quote")
        return
    if quote != quote.strip() or "  " in quote:
        report.error(row.where, "quote has leading, trailing or doubled spaces")
    if not QUOTE_CHARS.match(quote):
        bad = sorted({c for c in quote if not QUOTE_CHARS.match(c)})
        report.error(row.where, f"quote has characters outside letters and common punctuation: {bad}")
    if not re.search(r"[A-Za-z]", quote):
        report.error(row.where, "quote has no letter to decode")
    if not source.strip():
        report.error(row.where, "quote has no source")
    elif not TEXT_CHARS.match(source) or source != source.strip():
        report.error(row.where, "source must be trimmed printable ASCII")
    if min_len is not None and len(quote) < min_len:
        report.warn(row.where, f"quote is {len(quote)} characters, shorter than {min_len}")
    if max_len is not None and len(quote) > max_len:
        report.warn(row.where, f"quote is {len(quote)} characters, longer than {max_len}")


def parse_definitions(row: Row, report: Report) -> dict[int, str]:
    text = row.cells["definitions"]
    result: dict[int, str] = {}
    if text == "":
        return result
    words = words_of(row.cells["quote"])
    for item in text.split(" | "):
        match = DEFINITION_ITEM.match(item)
        if not match:
            report.error(row.where, f"definition '{item}' is not 'wordIndex=text'")
            continue
        index = int(match.group(1))
        definition = match.group(2).strip()
        if index >= len(words):
            report.error(row.where, f"definition index {index} outside the {len(words)} words")
            continue
        if index in result:
            report.error(row.where, f"word {index} defined twice")
        if not definition or not TEXT_CHARS.match(definition) or "|" in definition:
            report.error(row.where, f"definition of word {index} is empty or not plain text")
        word = re.sub(r"[^a-z]", "", words[index].lower())
        if not word:
            report.error(row.where, f"definition index {index} names a word without letters")
        elif re.search(rf"\b{re.escape(word)}\b", definition.lower()):
            # The definition is a clue: naming the answer gives it away.
            report.error(row.where, f"definition of '{word}' contains the word itself")
        result[index] = definition
    return result


def distinct_letters(word: str) -> int:
    return len({c for c in word.lower() if "a" <= c <= "z"})


def compact_layout(quote: str) -> list[tuple[str, int]]:
    """Each non-space character with the number of the word it belongs to."""
    layout: list[tuple[str, int]] = []
    for word_number, word in enumerate(words_of(quote)):
        for char in word:
            layout.append((char, word_number))
    return layout


def check_fixed_locks(level: int, row: Row, report: Report) -> None:
    layout = compact_layout(row.cells["quote"])
    for locked, before, after in FIXED_LOCKS[level]:
        for position in (locked, before, after):
            if position >= len(layout):
                report.error(row.where, f"level {level} needs box {position}, quote has {len(layout)} boxes")
                return
        char, word = layout[locked]
        for position in (before, after):
            other_char, other_word = layout[position]
            if other_word != word or not other_char.isascii() or not other_char.isalpha():
                report.error(row.where, f"level {level}: box {position} is not a letter beside box {locked} in its word")
        if not char.isascii() or not char.isalpha():
            report.error(row.where, f"level {level}: locked box {locked} is '{char}', not a letter")


def check_main(rows: list[Row], report: Report, seen: dict[str, str]) -> None:
    if len(rows) < MIN_MAIN:
        report.error("main.tsv", f"{len(rows)} levels, at least {MIN_MAIN} wanted")
    hard_levels = []
    picture_levels = []
    for level, row in enumerate(rows, start=1):
        # Lengths grow with the level: short sayings open the game.
        if level <= 20:
            band = (12, 40)
        elif level <= 100:
            band = (20, 170)
        else:
            band = (60, 260)
        check_quote_and_source(row, report, *band)
        remember(row, report, seen)
        parse_definitions(row, report)
        kind = row.cells["type"]
        if kind not in ("Normal", "Hard"):
            report.error(row.where, f"type must be Normal or Hard, found '{kind}'")
        if kind == "Hard":
            hard_levels.append(level)
            if level < 10:
                report.error(row.where, f"level {level} is hard; hard levels start at 10")
        picture = row.cells["picture"]
        if picture != "":
            if not picture.isdigit():
                report.error(row.where, f"picture must be a word index, found '{picture}'")
                continue
            words = words_of(row.cells["quote"])
            index = int(picture)
            if index >= len(words):
                report.error(row.where, f"picture index {index} outside the {len(words)} words")
                continue
            count = distinct_letters(words[index])
            if count == 0 or count > MAX_PICTURE_LETTERS:
                report.error(row.where, f"picture word '{words[index]}' has {count} distinct letters")
            if level in FIXED_LOCKS or level <= 2:
                report.error(row.where, f"level {level} runs a tutorial or fixed locks; no picture clue there")
            picture_levels.append(level)
    for level in FIXED_LOCKS:
        if level <= len(rows):
            check_fixed_locks(level, rows[level - 1], report)
    for level in (1, 2):
        if level <= len(rows) and len(rows[level - 1].cells["quote"]) > 30:
            report.error(rows[level - 1].where, f"tutorial level {level} should be short (30 characters at most)")
    if rows:
        # The first tutorial points at a revealed box whose letter still has open boxes,
        # so level 1 needs some letter that occurs more than once.
        letters = [c for c in rows[0].cells["quote"].lower() if "a" <= c <= "z"]
        if len(set(letters)) == len(letters):
            report.error(rows[0].where, "level 1 needs a letter that occurs twice")
    if len([p for p in picture_levels if p <= 10]) < 3:
        report.error("main.tsv", "at least 3 picture-clue levels are wanted among levels 1 to 10")
    gaps = [b - a for a, b in zip(hard_levels, hard_levels[1:])]
    if gaps and (min(gaps) < 3 or max(gaps) > 10):
        report.warn("main.tsv", f"hard-level gaps range from {min(gaps)} to {max(gaps)}")


def check_themes(rows: list[Row], report: Report) -> set[int]:
    ids: set[int] = set()
    if len(rows) < MIN_THEMES:
        report.error("themes.tsv", f"{len(rows)} themes, at least {MIN_THEMES} wanted")
    for expected, row in enumerate(rows, start=1):
        raw = row.cells["id"]
        if not raw.isdigit() or int(raw) != expected:
            report.error(row.where, f"theme ids run 1..N in order; expected {expected}, found '{raw}'")
            continue
        ids.add(int(raw))
        for column in ("name", "motif"):
            value = row.cells[column]
            if not value.strip() or not TEXT_CHARS.match(value):
                report.error(row.where, f"theme {column} is empty or not plain text")
    return ids


def check_star(rows: list[Row], report: Report, seen: dict[str, str], theme_ids: set[int]) -> None:
    if len(rows) < MIN_STAR:
        report.error("star.tsv", f"{len(rows)} star levels, at least {MIN_STAR} wanted")
    for row in rows:
        check_quote_and_source(row, report, 40, 150)
        remember(row, report, seen)
        parse_definitions(row, report)
        theme = row.cells["theme"]
        if not theme.isdigit() or int(theme) not in theme_ids:
            report.error(row.where, f"theme '{theme}' is not an id of themes.tsv")


def check_daily(rows: list[Row], report: Report, seen: dict[str, str]) -> None:
    expected = FIRST_DAY
    for row in rows:
        check_quote_and_source(row, report, 40, 180)
        remember(row, report, seen)
        if not parse_definitions(row, report):
            report.error(row.where, "a daily level needs at least one definition")
        raw = row.cells["date"]
        try:
            date = _dt.datetime.strptime(raw, "%Y-%m-%d").date()
        except ValueError:
            report.error(row.where, f"date '{raw}' is not yyyy-MM-dd")
            expected += _dt.timedelta(days=1)
            continue
        if date != expected:
            report.error(row.where, f"date {raw} breaks the run; expected {expected.isoformat()}")
        expected = date + _dt.timedelta(days=1)
    last = expected - _dt.timedelta(days=1)
    if not rows or last != LAST_DAY:
        report.error("daily.tsv", f"days must run from {FIRST_DAY} to {LAST_DAY}; last is {last}")


def check_daily_tutorial(rows: list[Row], report: Report, seen: dict[str, str]) -> None:
    if len(rows) != 1:
        report.error("daily_tutorial.tsv", f"exactly one level wanted, found {len(rows)}")
    for row in rows:
        check_quote_and_source(row, report, 15, 80)
        remember(row, report, seen)
        # The tutorial asks the player to type the first defined word.
        if not parse_definitions(row, report):
            report.error(row.where, "the daily tutorial needs a defined word to type")


def remember(row: Row, report: Report, seen: dict[str, str]) -> None:
    key = fold(row.cells["quote"])
    if key in seen:
        report.error(row.where, f"quotation already used at {seen[key]}")
    else:
        seen[key] = row.where


def check_containment(seen: dict[str, str], report: Report) -> None:
    # A short saying inside a longer quotation reads as a repeat to the player.
    keys = sorted(seen, key=len)
    for i, short in enumerate(keys):
        if len(short) < 12:
            continue
        padded = f" {short} "
        for longer in keys[i + 1:]:
            if padded in f" {longer} ":
                report.warn(seen[longer], f"contains the quotation of {seen[short]}")


def main(argv: list[str]) -> int:
    here = os.path.dirname(os.path.abspath(__file__))
    corpus = argv[1] if len(argv) > 1 else os.path.join(here, "corpus")
    report = Report()
    seen: dict[str, str] = {}

    main_rows = read_tsv(os.path.join(corpus, "main.tsv"), ["quote", "source", "type", "definitions", "picture"], report)
    theme_rows = read_tsv(os.path.join(corpus, "themes.tsv"), ["id", "name", "motif"], report)
    star_rows = read_tsv(os.path.join(corpus, "star.tsv"), ["quote", "source", "theme", "definitions"], report)
    daily_rows = read_tsv(os.path.join(corpus, "daily.tsv"), ["date", "quote", "source", "definitions"], report)
    tutorial_rows = read_tsv(os.path.join(corpus, "daily_tutorial.tsv"), ["quote", "source", "definitions"], report)

    check_main(main_rows, report, seen)
    theme_ids = check_themes(theme_rows, report)
    check_star(star_rows, report, seen, theme_ids)
    check_daily(daily_rows, report, seen)
    check_daily_tutorial(tutorial_rows, report, seen)
    check_containment(seen, report)

    for warning in report.warnings:
        print(f"warning: {warning}")
    for error in report.errors:
        print(f"error: {error}")
    print(
        f"main {len(main_rows)}, star {len(star_rows)}, themes {len(theme_rows)}, "
        f"daily {len(daily_rows)}, daily tutorial {len(tutorial_rows)}; "
        f"{len(report.errors)} errors, {len(report.warnings)} warnings"
    )
    return 1 if report.errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
